namespace Valdreth.Platform.Ui;

public enum TweenStyle
{
    /// <summary>Runs once and completes.</summary>
    Once,

    /// <summary>Starts over at the end; completes only when stopped or replaced.</summary>
    Loop,

    /// <summary>Runs back and forth; completes only when stopped or replaced.</summary>
    PingPong,
}
