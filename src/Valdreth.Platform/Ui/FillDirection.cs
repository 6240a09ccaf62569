namespace Valdreth.Platform.Ui;

/// <summary>Which way a bar fills as its value grows.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
