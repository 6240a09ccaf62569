namespace Valdreth.Game.Accounts.Settings;

/// <summary>The graphics quality, kept by name in the player settings.</summary>
public enum GraphicsQuality
{
    LOW,
    MEDIUM,
    HIGH,
}
