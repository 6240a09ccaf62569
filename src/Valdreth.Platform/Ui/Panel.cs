using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// A drawing layer: the widgets below it (down to the next panel) are drawn together, ordered against other panels
/// by <see cref="Depth"/> (then tree order). Its <see cref="Alpha"/> multiplies into every widget and panel below it,
/// and a <see cref="ClipRegion"/> restricts their drawing and their touches to a rectangle; nested clips intersect.
/// </summary>
public sealed class Panel : Component
{
    private float alpha = 1;

    /// <summary>Draw order among panels: higher draws later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>Opacity from 0 to 1, multiplied into everything below.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0, 1);
    }

    /// <summary>The clipping rectangle in the panel object's local space, or null for none.</summary>
    public UiBounds? ClipRegion { get; set; }

    /// <summary>The alpha this panel was last drawn with: its own times every alpha above it.</summary>
    public float FinalAlpha { get; internal set; } = 1;

    /// <summary>The nearest panel on <paramref name="start"/> or above it.</summary>
    public static Panel? Find(SceneObject start) => start.GetComponentInParent<Panel>();
}
