using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The first screen of the game: the outcome of the first sync as it shows it, the signed-in e-mail, whether the
/// asset bundles have loaded, whether a Start waits for the first sync, and the commands to go on, sign in again,
/// retry, upgrade and reach the service pages.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<LoginResult>("Result")]
[Property<string>("Email")]
[Property<bool>("SignedIn")]
[Property<bool>("AssetsLoaded")]
[Property<string>("Message")]
[Property<bool>("FirstLaunch")]
[Property<string>("Version")]
[Property<bool>("Starting")]
[Command("Start")]
[Command("Signout")]
[Command("Signin")]
[Command("Retry")]
[Command("Upgrade")]
[Command("CheckStatus")]
[Command("ContactSupport")]
[Command("DownloadAssets")]
public partial class StartScreenViewModel
{
}
