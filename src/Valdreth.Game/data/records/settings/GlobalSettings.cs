/*
 * Groups the tuning values in a single document; on a new instance the numbers are zero and the
 * texts null.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>The server's tuning values, the singleton document "global-settings".</summary>
public class GlobalSettings : DataModel
{
    public int SyncInterval;
    public int GetPlayersInterval;
    public string? Motd;
    public string? AppleAppStoreUrl;
    public string? GoogleAppStoreUrl;
    public string? ServerStatusUrl;
    public string? CustomerSupportUrl;
    public int DatabaseVersion;
    public int SignupBonus;
    public int PlayerCacheSize;
    public int MinPlayerLevel;
    public int MaxPlayerLevel;
    /// <summary>
    /// Text, unlike the numeric limits around it, so it can be null.
    /// </summary>
    public string? MaxPlayerIdle;
    public int RestoreStamina;
    public int MinSessionCount;
}
