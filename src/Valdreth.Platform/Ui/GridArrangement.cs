namespace Valdreth.Platform.Ui;

public enum GridArrangement
{
    /// <summary>Fills rows left to right, then the next row down.</summary>
    Horizontal,

    /// <summary>Fills columns top to bottom, then the next column right.</summary>
    Vertical,
}
