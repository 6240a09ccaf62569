namespace Valdreth.Platform.Ui;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum LabelOverflow
{
    /// <summary>Wraps at the width and draws smaller until the text fits the height (down to 1 pixel).</summary>
    ShrinkContent,

    /// <summary>Wraps at the width and leaves out the lines below the height (at least one line shows).</summary>
    ClampContent,

    /// <summary>Breaks only at line feeds; the rectangle takes the size of the text.</summary>
    ResizeFreely,

    /// <summary>Wraps at the width; the height takes the height of the text.</summary>
    ResizeHeight,
}
