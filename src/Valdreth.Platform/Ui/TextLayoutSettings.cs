namespace Valdreth.Platform.Ui;

/// <summary>What a text is laid out with: font size and spacing in virtual pixels, the wrapping width and line limit.</summary>
public readonly record struct TextLayoutSettings(
    int FontSize,
    float RootScale,
    float Spacing,
    float LineSpacing,
    float MaxWidth,
    int MaxLines)
{
    /// <summary>Whether lines break at <see cref="MaxWidth"/>.</summary>
    public bool Wraps => MaxWidth < float.PositiveInfinity;

    public float LineHeight => FontSize + LineSpacing;
}
