namespace Valdreth.Platform.Ui;

public enum SpriteType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and middle stretch.</summary>
    Sliced,
}
