using System.Numerics;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The drag: the piece follows the pointer in the frame the movement arrives and swaps with every piece it enters
/// (neighbours and diagonals alike). Its own collider is off meanwhile, so the object under the pointer is the piece
/// below it. A watch on the fixed steps ends a drag held for the board's <c>MaxDragTime</c>.
/// </summary>
public sealed partial class PuzzleItem : IDragHandler, IPressHandler
{
    private IDisposable? watch;
    private System.Action<double>? watchStep;
    private UiEvents? events;

    private UiEvents Events => events ??= UiSystem.Of(Tree).Events;

    /// <summary>A press on a piece while the board is busy shows the dimmer.</summary>
    public void OnPress(bool pressed)
    {
        if (pressed && IsActiveAndEnabled && TouchId == NoTouch && Grid.Locked)
        {
            Grid.Dim();
        }
    }

    public void OnDragStart()
    {
        if (!IsActiveAndEnabled || TouchId != NoTouch)
        {
            return;
        }
        if (Grid.Locked)
        {
            Grid.Dim();
            return;
        }
        StartDragging();
    }

    public void OnDrag(Vector2 delta)
    {
        if (Dragging && IsActiveAndEnabled && TouchId == MouseTouch)
        {
            OnDragDropMove(delta * PixelSizeAdjustment);
        }
    }

    public void OnDragEnd()
    {
        if (IsActiveAndEnabled && TouchId == MouseTouch)
        {
            StopDragging(Events.HitTest(Events.Touch.Position));
        }
    }

    public void StartDragging()
    {
        if (Dragging)
        {
            return;
        }
        Dragging = true;
        Count = 0;
        PixelSizeAdjustment = 1;
        DragStartTime = (float)Tree.Clock.Time;
        OnDragDropStart();
        Grid.OnDrag();
    }

    public void OnDragDropStart()
    {
        Collider.Enabled = false;
        TouchId = MouseTouch;
        Object.GetComponent<SpringPosition>()?.Stop();
        Sprite.Depth += 1;
        ShowAs(PuzzleItemLook.Selected);
        Object.SetParent(Grid.DragLayer);
        Target = null;
        watch = Tree.FixedSteps().Subscribe(watchStep ??= new System.Action<double>(Watch));
    }

    public void OnDragDropMove(Vector2 movement)
    {
        Transform.LocalPosition += new Vector3(movement, 0);
        var under = Events.HitTest(Events.Touch.Position);
        if (under == null)
        {
            Target = null;
            return;
        }
        if (under == Target || under == Object || under.GetComponent<PuzzleItem>() is not { } entered)
        {
            return;
        }
        Target = under;
        var mine = Slot;
        var theirs = entered.Slot;
        SpringPosition.Begin(under, mine.Position, SpringStrength);
        Grid.PlaySound(SoundEffect.Move);
        Grid.Board.Swap(mine.Index, theirs.Index);
        entered.Slot = mine;
        Slot = theirs;
        Count++;
    }

    /// <summary>Ends the drag (a release, or the watch with no surface).</summary>
    public void StopDragging(SceneObject? surface)
    {
        if (!Dragging)
        {
            return;
        }
        Dragging = false;
        watch?.Dispose();
        watch = null;
        OnDragDropRelease(surface);
    }

    public void OnDragDropRelease(SceneObject? surface)
    {
        TouchId = NoTouch;
        Collider.Enabled = true;
        Sprite.Depth -= 1;
        ShowAs(PuzzleItemLook.Resting);
        Object.SetParent(Grid.PieceLayer);
        SpringPosition.Begin(Object, Slot.Position, SpringStrength);
        Grid.OnDrop(Count);
    }

    protected override void OnDestroy() => watch?.Dispose();

    private void Watch(double now)
    {
        if (!(Dragging && now - DragStartTime < Grid.MaxDragTime))
        {
            StopDragging(null);
        }
    }
}
