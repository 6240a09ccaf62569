using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation;

/// <summary>Changes the tutorial stage through the player settings, which store it.</summary>
public class TutorialController : TutorialControllerBase
{
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    /// <summary>Registers the tutorial in the container by type, so that other code resolves this one instance.</summary>
    public override void InitializeTutorial(TutorialViewModel viewModel) => Container?.Register(viewModel);

    /// <summary>Starts the tutorial at <see cref="TutorialStage.Intro"/>.</summary>
    public override void Enable(TutorialViewModel viewModel) => Store(TutorialStage.Intro);

    // The stage reaches the tutorial through the settings, never from here.
    private void Store(TutorialStage stage)
    {
        var settings = Context.PlayerSettings ?? throw new InvalidOperationException("the game context has no player settings");
        settings.Tutorial = stage;
        MessageManager.Current.SendMessage(PlayerSettingsViewModel.UpdateOf(settings));
    }
}
