/*
 * Carries out the help hub's four commands. Help records an analytics event and opens a web page,
 * while the other three ask a container controller to show a screen. Dependencies are looked up in
 * the injected container on each call, so a command only works after injection.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.Browser;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The help hub's ways on. Switching character drops the selected world and shows the chooser; the game context
/// keeps its player character until another one is played.
/// </summary>
public class HelpMainScreenController : HelpMainScreenControllerBase
{
    public override void Help(HelpMainScreenViewModel viewModel)
    {
        Resolve<IAnalytics>()?.Event("help");
        Require<IUrlOpener>().Open(BuildSettings.Current.HelpPage.AbsoluteUri);
    }

    public override void Settings(HelpMainScreenViewModel viewModel) =>
        Require<HelpScreenController>().ShowScreen<SettingsScreenViewModel>(Direction.Forward);

    public override void Switch(HelpMainScreenViewModel viewModel)
    {
        // Sent with no world in it, before the chooser is requested.
        MessageManager.Current.SendMessage(new SelectedWorldChanged());
        Require<GameScreensController>().ShowScreen<CharacterChooserScreenViewModel>(Direction.Forward);
    }

    public override void Contact(HelpMainScreenViewModel viewModel) =>
        Require<HelpScreenController>().ShowScreen<ContactSupportScreenViewModel>(Direction.Forward);

    /// <summary>
    /// Optional lookup: on null the caller's `?.` skips the event.
    /// </summary>
    private T? Resolve<T>()
        where T : class => Container?.Resolve<T>();

    /// <summary>
    /// Mandatory lookup: without a container, Help skips its event, then throws here.
    /// </summary>
    private T Require<T>()
        where T : class =>
        (Container ?? throw new InvalidOperationException("the help hub's controller was never injected")).Require<T>();
}
