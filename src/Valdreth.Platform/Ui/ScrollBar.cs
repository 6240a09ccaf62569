using System.Numerics;

namespace Valdreth.Platform.Ui;

/// <summary>
/// A bar whose <see cref="ProgressBar.Foreground"/> (spanning the whole track) is drawn only where the thumb is:
/// <see cref="BarSize"/> of the track, at <see cref="ProgressBar.Value"/> from the start of
/// <see cref="ProgressBar.FillDirection"/>. Pressing the track moves the thumb there, dragging moves it with the
/// pointer; a scroll view follows and drives it.
/// </summary>
public sealed class ScrollBar : ProgressBar, IPressHandler, IDragHandler
{
    private float barSize = 1;
    private float grab;

    /// <summary>The thumb's length as a part of the track (0 to 1).</summary>
    public float BarSize
    {
        get => barSize;
        set
        {
            barSize = Math.Clamp(value, 0, 1);
            ShowValue();
        }
    }

    public void OnPress(bool pressed)
    {
        if (!pressed || Pointer() is not { } along)
        {
            return;
        }
        var start = Value * (1 - barSize);
        grab = along >= start && along <= start + barSize ? along - start : barSize / 2;
        Follow(along);
    }

    public void OnDragStart()
    {
    }

    public void OnDrag(Vector2 delta)
    {
        if (Pointer() is { } along)
        {
            Follow(along);
        }
    }

    public void OnDragEnd()
    {
    }

    protected override void ShowValue()
    {
        if (Foreground == null)
        {
            return;
        }
        var start = Value * (1 - barSize);
        var end = start + barSize;
        Foreground.DrawRegion = FillDirection switch
        {
            FillDirection.RightToLeft => new Vector4(1 - end, 0, 1 - start, 1),
            FillDirection.BottomToTop => new Vector4(0, start, 1, end),
            FillDirection.TopToBottom => new Vector4(0, 1 - end, 1, 1 - start),
            _ => new Vector4(start, 0, end, 1),
        };
    }

    private void Follow(float along) => Set(barSize >= 1 ? 0 : (along - grab) / (1 - barSize), notify: true);

    private float? Pointer()
    {
        var system = UiSystem.Of(Tree);
        return system.Renderer.RootOf(Object) is { } root ? ValueAt(root.ScreenToLocal(Object, system.Events.Touch.Position)) : null;
    }
}
