namespace Valdreth.Platform.Ui;

public enum TableDirection
{
    /// <summary>Rows go down from the origin.</summary>
    Down,

    /// <summary>Rows go up from the origin.</summary>
    Up,
}
