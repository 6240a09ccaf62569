namespace Valdreth.Platform.Ui;

/// <summary>Which point of a widget's rectangle sits at the widget's position.</summary>
public enum Pivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
