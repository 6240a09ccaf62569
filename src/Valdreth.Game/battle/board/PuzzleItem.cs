using Valdreth.Game.Items;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// A crystal on the board ("Puzzle" + its slot index when made). The player drags it with the mouse; it fades out when
/// matched and springs into place when it falls. Pieces are reused: a cleared one waits, hidden, to be drawn again.
/// </summary>
public sealed partial class PuzzleItem : Component, IBoardItem
{
    /// <summary>The touch id that means none.</summary>
    public const int NoTouch = int.MinValue;

    /// <summary>The mouse's touch id: the desktop has no touches.</summary>
    public const int MouseTouch = -1;

    /// <summary>Seconds a matched piece takes to fade out.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>The strength of every spring movement of the board.</summary>
    public const float SpringStrength = 15;

    private static readonly string[] Resting = [.. Enum.GetNames<CrystalType>()];
    private static readonly string[] Selected = [.. Resting.Select(n => n + " Selected")];
    private static readonly string[] Matched = [.. Resting.Select(n => n + " Matched")];

    private System.Action? moved;
    private double fadeStart;

    public CrystalType Type { get; internal set; }

    public Sprite Sprite { get; internal set; } = null!;

    public BoxCollider Collider { get; internal set; } = null!;

    /// <summary>The touch dragging the piece, or <see cref="NoTouch"/>.</summary>
    public int TouchId { get; private set; } = NoTouch;

    public bool Dragging { get; private set; }

    /// <summary>Always 1: the toolkit's drag deltas are virtual pixels already.</summary>
    public float PixelSizeAdjustment { get; private set; } = 1;

    /// <summary>Game time the drag started.</summary>
    public float DragStartTime { get; private set; }

    /// <summary>The piece entered last in this drag, or none.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>The swaps made in this drag.</summary>
    public int Count { get; private set; }

    public PuzzleGridView Grid { get; internal set; } = null!;

    public PuzzleSlot Slot { get; internal set; } = null!;

    /// <summary>Whether the piece is fading out after a match.</summary>
    public bool Fading { get; private set; }

    /// <summary>Shows the piece as resting, picked up or matched.</summary>
    internal void ShowAs(PuzzleItemLook look) => Sprite.SpriteName = look switch
    {
        PuzzleItemLook.Selected => Selected[(int)Type],
        PuzzleItemLook.Matched => Matched[(int)Type],
        _ => Resting[(int)Type],
    };

    /// <summary>Locks the slot and fades the piece out; once faded, the slot is emptied and the piece put away.</summary>
    public void ClearItem()
    {
        Slot.Locked = true;
        ShowAs(PuzzleItemLook.Matched);
        Fading = true;
        fadeStart = Tree.Clock.Time;
    }

    /// <summary>Locks the slot and springs the piece into it; the slot unlocks when it arrives.</summary>
    public void MoveItem()
    {
        Slot.Locked = true;
        SpringPosition.Begin(Object, Slot.Position, SpringStrength).OnFinished = moved ??= new System.Action(Moved);
    }

    protected override void Update()
    {
        if (!Fading)
        {
            return;
        }
        var progress = (float)((Tree.Clock.Time - fadeStart) / FadeSeconds);
        Sprite.Alpha = Math.Max(0, 1 - progress);
        if (progress >= 1)
        {
            Cleared();
        }
    }

    /// <summary>Makes the piece ready to be drawn again as a new one.</summary>
    internal void Reset(CrystalType type)
    {
        Type = type;
        Fading = false;
        Sprite.Alpha = 1;
        ShowAs(PuzzleItemLook.Resting);
    }

    private void Cleared()
    {
        Fading = false;
        if (Slot.Item == this)
        {
            Slot.Item = null;
        }
        Slot.Locked = false;
        Grid.PutAway(this);
    }

    private void Moved() => Slot.Locked = false;
}
