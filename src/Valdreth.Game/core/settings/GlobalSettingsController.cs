/*
 * Ties the global settings model to the game context and to server answers: the model is stored in
 * the context first, then each later GetGlobalSettingsResponse is loaded into that same instance.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Services.RateApp;

namespace Valdreth.Game.Core.Settings;

/// <summary>Makes the settings the game context's and loads every "global-settings" answer into them.</summary>
public class GlobalSettingsController : GlobalSettingsControllerBase
{
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    [Inject]
    public GameContextController? GameContextController { get; set; }

    [Inject]
    public RateAppPrompt? RateAppPrompt { get; set; }

    public override void InitializeGlobalSettings(GlobalSettingsViewModel viewModel)
    {
        Context.GlobalSettings = viewModel;
        MessageManager.Current.Listen<GetGlobalSettingsResponse>().Subscribe(response => OnGetGlobalSettingsResponse(viewModel, response));
    }

    protected virtual void OnGetGlobalSettingsResponse(GlobalSettingsViewModel globalSettings, GetGlobalSettingsResponse response)
    {
        // An answer without settings leaves the model and the prompt as they were, DatabaseVersion
        // included.
        if (response.Settings is not { } settings)
        {
            return;
        }
        globalSettings.Load(settings);
        // Load writes only the view model, so the prompt's threshold is set here separately.
        if (RateAppPrompt != null)
        {
            RateAppPrompt.MinSessionCount = settings.MinSessionCount;
        }
    }
}
