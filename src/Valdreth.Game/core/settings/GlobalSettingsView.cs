/*
 * Supplies the starting values of the global settings from the scene. The model comes from
 * GlobalSettingsController, and InitializeViewModel copies the scene's values into it. The copy
 * goes one way: a document loaded later replaces the model's values, while this view's properties
 * keep theirs.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Settings;

/// <summary>The global settings in the root scene: its values are the ones in force until the document has loaded.</summary>
public class GlobalSettingsView : ViewBase
{
    public int SyncInterval { get; set; } = 15;

    public int GetPlayersInterval { get; set; } = 60;

    public string? AppleAppStoreUrl { get; set; }

    public string? GoogleAppStoreUrl { get; set; }

    public string? ServerStatusUrl { get; set; }

    public string? CustomerSupportUrl { get; set; }

    /// <summary>0: the document has not been loaded, so each eligible sync asks for it.</summary>
    public int DatabaseVersion { get; set; }

    public int PlayerCacheSize { get; set; } = 20;

    public int MinPlayerLevel { get; set; } = -3;

    public int MaxPlayerLevel { get; set; } = 3;

    public string? MaxPlayerIdle { get; set; } = "30d";

    public int SignupBonus { get; set; } = 50;

    public int RestoreStamina { get; set; } = 10;

    public int MinSessionCount { get; set; } = 5;

    public GlobalSettingsViewModel GlobalSettings => (GlobalSettingsViewModel)EnsureModel();

    /// <summary>
    /// The controller is resolved from the scene tree's container, so a tree without one throws
    /// here instead of yielding a model with no controller behind it.
    /// </summary>
    protected override ViewModel CreateModel() =>
        (Tree.Container ?? throw new InvalidOperationException("the scene has no container")).Require<GlobalSettingsController>().CreateGlobalSettings();

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        // These are the same settings that GlobalSettingsViewModel.Load overwrites; a new setting
        // needs a line in both places, or it misses either its starting value or the loaded one.
        var settings = (GlobalSettingsViewModel)viewModel;
        settings.SyncInterval = SyncInterval;
        settings.GetPlayersInterval = GetPlayersInterval;
        settings.AppleAppStoreUrl = AppleAppStoreUrl;
        settings.GoogleAppStoreUrl = GoogleAppStoreUrl;
        settings.ServerStatusUrl = ServerStatusUrl;
        settings.CustomerSupportUrl = CustomerSupportUrl;
        settings.DatabaseVersion = DatabaseVersion;
        settings.PlayerCacheSize = PlayerCacheSize;
        settings.MinPlayerLevel = MinPlayerLevel;
        settings.MaxPlayerLevel = MaxPlayerLevel;
        settings.MaxPlayerIdle = MaxPlayerIdle;
        settings.SignupBonus = SignupBonus;
        settings.RestoreStamina = RestoreStamina;
        // This starting value reaches only the model; GlobalSettingsController sets the
        // RateAppPrompt's count from a loaded answer.
        settings.MinSessionCount = MinSessionCount;
    }
}
