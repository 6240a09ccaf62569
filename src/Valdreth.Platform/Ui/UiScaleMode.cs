namespace Valdreth.Platform.Ui;

/// <summary>How a <see cref="UiRoot"/> maps its virtual resolution onto the window.</summary>
public enum UiScaleMode
{
    /// <summary>
    /// The whole virtual area stays visible and centred at the largest scale that fits; the window's extra width
    /// (or height) shows more interface space, which anchored widgets use. A landscape window wider than the
    /// virtual aspect is thus fitted by height with its width extended.
    /// </summary>
    Expand,

    /// <summary>Always fitted by height; a window narrower than the virtual aspect cuts off the sides.</summary>
    FitHeight,

    /// <summary>Fitted like <see cref="Expand"/>, but nothing is drawn outside the virtual area (bars at the sides or top and bottom).</summary>
    LetterBox,
}
