namespace Valdreth.Platform.Ui;

/// <summary>How a label's lines sit across its width.</summary>
public enum TextAlignment
{
    /// <summary>Follows the pivot: left for left pivots, centred for centre ones, right for right ones.</summary>
    Automatic,
    Left,
    Center,
    Right,
}
