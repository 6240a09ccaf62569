namespace Valdreth.Platform.Ui;

/// <summary>How a tween's progress maps to its value.</summary>
public enum Easing
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
