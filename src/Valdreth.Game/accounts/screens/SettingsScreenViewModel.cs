using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The settings screen of the help container: volumes, tutorial, language and graphics quality, each stored at once.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command<float>("ChangeSound")]
[Command<float>("ChangeMusic")]
[Command<bool>("ChangeTutorial")]
[Command<string>("ChangeLanguage")]
[Command("IncreaseQuality")]
[Command("DecreaseQuality")]
[Command("GoBack")]
public partial class SettingsScreenViewModel
{
}
