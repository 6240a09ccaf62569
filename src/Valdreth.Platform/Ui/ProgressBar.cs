using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// A bar showing a value from 0 to 1: the <see cref="Foreground"/> widget is drawn only up to the value along
/// <see cref="FillDirection"/>, and a <see cref="Thumb"/> object, when set, is placed at the value's point. Setting
/// <see cref="Value"/> from code notifies nobody; <see cref="Set"/> can.
/// </summary>
public class ProgressBar : Component
{
    private float value = 1;
    private int steps;

    /// <summary>The widget that fills; it spans the whole bar.</summary>
    public Widget? Foreground { get; set; }

    /// <summary>An object moved to the value's point (a child of the bar's object).</summary>
    public SceneObject? Thumb { get; set; }

    public FillDirection FillDirection { get; set; }

    /// <summary>Number of values the bar snaps to, ends included (0 or 1: any value).</summary>
    public int NumberOfSteps
    {
        get => steps;
        set
        {
            steps = Math.Max(0, value);
            Set(this.value, notify: false);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: false);
    }

    /// <summary>Raised after a change by the player, or by <see cref="Set"/> with notify.</summary>
    public event Action<ProgressBar>? OnChange;

    /// <summary>Sets the value (clamped and snapped to the steps), notifying when <paramref name="notify"/> and it changed.</summary>
    public void Set(float newValue, bool notify)
    {
        newValue = Snap(float.IsNaN(newValue) ? 0 : Math.Clamp(newValue, 0, 1));
        var changed = newValue != value;
        value = newValue;
        ShowValue();
        if (changed && notify)
        {
            OnChange?.Invoke(this);
        }
    }

    protected internal override void Start() => ShowValue();

    /// <summary>The bar's rectangle in its own object's space: its foreground's.</summary>
    protected UiBounds BarRect()
    {
        if (Foreground is not { } bar)
        {
            return Object.GetComponent<Widget>()?.LocalRect ?? default;
        }
        var rect = bar.LocalRect;
        return UiBounds.FromCorners(WidgetBounds.MapPoint(bar.Object, Object, rect.Min), WidgetBounds.MapPoint(bar.Object, Object, rect.Max));
    }

    /// <summary>The value at a point of the bar object's space.</summary>
    protected float ValueAt(Vector2 local)
    {
        var rect = BarRect();
        var along = FillDirection switch
        {
            FillDirection.RightToLeft => (rect.Right - local.X) / rect.Width,
            FillDirection.BottomToTop => (local.Y - rect.Bottom) / rect.Height,
            FillDirection.TopToBottom => (rect.Top - local.Y) / rect.Height,
            _ => (local.X - rect.Left) / rect.Width,
        };
        return float.IsFinite(along) ? along : 0;
    }

    private float Snap(float raw) => steps > 1 ? MathF.Round(raw * (steps - 1)) / (steps - 1) : raw;

    /// <summary>Shows the value: the foreground's drawn part and the thumb's place.</summary>
    protected virtual void ShowValue()
    {
        if (Foreground != null)
        {
            Foreground.DrawRegion = FillDirection switch
            {
                FillDirection.RightToLeft => new Vector4(1 - value, 0, 1, 1),
                FillDirection.BottomToTop => new Vector4(0, 0, 1, value),
                FillDirection.TopToBottom => new Vector4(0, 1 - value, 1, 1),
                _ => new Vector4(0, 0, value, 1),
            };
        }
        if (Thumb != null)
        {
            var rect = BarRect();
            var point = FillDirection switch
            {
                FillDirection.RightToLeft => new Vector2(rect.Right - rect.Width * value, rect.Center.Y),
                FillDirection.BottomToTop => new Vector2(rect.Center.X, rect.Bottom + rect.Height * value),
                FillDirection.TopToBottom => new Vector2(rect.Center.X, rect.Top - rect.Height * value),
                _ => new Vector2(rect.Left + rect.Width * value, rect.Center.Y),
            };
            var local = Thumb.Parent is { } parent && parent != Object ? WidgetBounds.MapPoint(Object, parent, point) : point;
            Thumb.Transform.LocalPosition = new Vector3(local, Thumb.Transform.LocalPosition.Z);
        }
    }
}
