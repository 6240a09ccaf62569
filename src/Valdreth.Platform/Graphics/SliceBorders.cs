namespace Valdreth.Platform.Graphics;

/// <summary>
/// The borders of a nine-slice image, in pixels of the source: the corners keep their size, the edges stretch
/// along one axis and the middle along both.
/// </summary>
public readonly record struct SliceBorders(float Left, float Top, float Right, float Bottom)
{
    public static readonly SliceBorders None = default;

    /// <summary>Whether every border is zero (the image is drawn stretched as a whole).</summary>
    public bool IsNone => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
