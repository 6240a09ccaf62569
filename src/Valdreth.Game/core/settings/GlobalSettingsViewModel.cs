using Kestrune.DataModel;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Settings;

/// <summary>The server's tuning values from the document "global-settings"; until it is loaded, the scene's values.</summary>
[ViewModel]
[Property<int>("SyncInterval")]
[Property<int>("GetPlayersInterval")]
[Property<string>("AppleAppStoreUrl")]
[Property<string>("GoogleAppStoreUrl")]
[Property<string>("ServerStatusUrl")]
[Property<string>("CustomerSupportUrl")]
[Property<int>("DatabaseVersion")]
[Property<int>("PlayerCacheSize")]
[Property<int>("MinPlayerLevel")]
[Property<int>("MaxPlayerLevel")]
[Property<string>("MaxPlayerIdle")]
[Property<int>("SignupBonus")]
[Property<int>("RestoreStamina")]
[Property<int>("MinSessionCount")]
public partial class GlobalSettingsViewModel
{
    /// <summary>The game context that holds these settings.</summary>
    public GameContextViewModel? ParentGameContext { get; set; }

    /// <summary>Copies every value of the document, zero and empty ones included (its message of the day is not used).</summary>
    public void Load(GlobalSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SyncInterval = settings.SyncInterval;
        GetPlayersInterval = settings.GetPlayersInterval;
        AppleAppStoreUrl = settings.AppleAppStoreUrl;
        GoogleAppStoreUrl = settings.GoogleAppStoreUrl;
        ServerStatusUrl = settings.ServerStatusUrl;
        CustomerSupportUrl = settings.CustomerSupportUrl;
        DatabaseVersion = settings.DatabaseVersion;
        PlayerCacheSize = settings.PlayerCacheSize;
        SignupBonus = settings.SignupBonus;
        MaxPlayerLevel = settings.MaxPlayerLevel;
        MinPlayerLevel = settings.MinPlayerLevel;
        MaxPlayerIdle = settings.MaxPlayerIdle;
        RestoreStamina = settings.RestoreStamina;
        MinSessionCount = settings.MinSessionCount;
    }
}
