using System.Numerics;
using Valdreth.Game.Battle;
using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Tests.Battle.Board;

/// <summary>The mouse of a headless board: presses, moves in small steps a frame each, and checks the grab holds.</summary>
public sealed class BoardPointer(HeadlessHost host, IBoardOnScreen scene)
{
    /// <summary>Window pixels the pointer moves per frame.</summary>
    public float Step { get; set; } = 6;

    public Vector2 Position { get; private set; }

    /// <summary>The largest distance seen between the pointer and the dragged piece's centre once it was picked up.</summary>
    public float WorstGrab { get; private set; }

    /// <summary>The piece under the press.</summary>
    public PuzzleItem? Held { get; private set; }

    public void Press(int column, int row)
    {
        host.Step();
        Held = scene.Board.GetItem(column, row);
        Position = scene.CellOnScreen(column, row);
        host.Input.MoveMouse(Position);
        host.Input.PressMouse();
        host.Step();
    }

    /// <summary>Moves through the centres of the given cells in turn.</summary>
    public void Through(params (int Column, int Row)[] cells)
    {
        foreach (var (column, row) in cells)
        {
            MoveTo(scene.CellOnScreen(column, row));
        }
    }

    public void MoveTo(Vector2 to)
    {
        while (Position != to)
        {
            var gap = to - Position;
            Position = gap.Length() <= Step ? to : Position + (Vector2.Normalize(gap) * Step);
            host.Input.MoveMouse(Position);
            host.Step();
            if (Held is { Dragging: true } piece)
            {
                WorstGrab = MathF.Max(WorstGrab, Vector2.Distance(Position, scene.OnScreen(piece)));
            }
        }
    }

    public void Release()
    {
        host.Input.ReleaseMouse();
        host.Step();
    }
}
