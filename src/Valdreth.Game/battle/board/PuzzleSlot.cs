using System.Numerics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>A cell of the board ("Slot" + index, a child of the board view): its sprite and the piece it holds.</summary>
public sealed class PuzzleSlot : Component
{
    /// <summary>The slot index: row + column × 5.</summary>
    public int Index { get; internal set; }

    /// <summary>Set while a piece moves into the cell or fades out of it.</summary>
    public bool Locked { get; internal set; }

    public Sprite? Sprite { get; internal set; }

    public PuzzleGridView? Grid { get; internal set; }

    /// <summary>The piece in the cell, as the board's model holds it.</summary>
    public PuzzleItem? Item
    {
        get => Grid?.Board[Index];
        internal set
        {
            if (Grid != null)
            {
                Grid.Board[Index] = value;
            }
        }
    }

    /// <summary>The cell's centre in the board view's space, where its piece rests.</summary>
    public Vector3 Position => Transform.LocalPosition;
}
