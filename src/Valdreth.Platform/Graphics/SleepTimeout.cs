namespace Valdreth.Platform.Graphics;

/// <summary>Values of <see cref="IGraphicsDevice.SleepTimeout"/> besides a number of seconds.</summary>
public static class SleepTimeout
{
    /// <summary>The display never dims or locks while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The display follows the system's own setting.</summary>
    public const int SystemSetting = -2;
}
