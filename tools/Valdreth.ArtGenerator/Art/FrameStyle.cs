using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The look of a framed UI piece: a vertical fill gradient, a border line, a light line under the top edge,
/// a glow inside the border and one outside it. Widths are in pixels of the finished sprite.</summary>
public sealed record FrameStyle(Rgba FillTop, Rgba FillBottom, Rgba Border, float BorderWidth)
{
    public Rgba Highlight { get; init; } = Rgba.Transparent;

    public Rgba InnerGlow { get; init; } = Rgba.Transparent;

    public float InnerReach { get; init; } = 6f;

    public Rgba OuterGlow { get; init; } = Rgba.Transparent;

    public float OuterReach { get; init; } = 4f;

    /// <summary>How far out the outer glow reaches at most; its tail fades to nothing before it. A piece stretched wide
    /// otherwise shows the tail's faint haze as a pale rectangle round it.</summary>
    public float OuterLimit { get; init; } = float.PositiveInfinity;
}
