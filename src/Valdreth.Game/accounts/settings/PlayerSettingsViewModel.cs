using Kestrune;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Creation;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Settings;

/// <summary>
/// This device's record of the signed-in account and of the player's preferences. Whoever changes a setting sets
/// the property here and stores the whole record at once (<see cref="ToStoredSettings"/> in an
/// <c>UpdatePlayerSettings</c>). The credentials (e-mail, password, token texts) never leave it in the clear.
/// </summary>
[ViewModel]
[Property<GraphicsQuality>("Quality")]
[Property<string>("Email")]
[Property<string>("Password")]
[Property<AuthToken>("FacebookToken")]
[Property<string>("UserName")]
[Property<float>("SoundVolume")]
[Property<float>("MusicVolume")]
[Property<bool>("Loaded")]
[Property<bool>("Debug")]
[Property<TutorialStage>("Tutorial")]
[Property<string>("Language")]
[Property<AuthToken>("AppleToken")]
[Property<AuthToken>("GoogleToken")]
[Computed<bool>("SignedIn", "Email")]
[Command("Reset")]
public partial class PlayerSettingsViewModel
{
    /// <summary>The game context whose <c>PlayerSettings</c> this is; set when it becomes that.</summary>
    public GameContextViewModel? ParentGameContext { get; set; }

    /// <summary>The provider the account signs in with, as analytics name it: "facebook", "apple", "google" or "email".</summary>
    public string LoginType =>
        FacebookToken != null ? "facebook"
        : AppleToken != null ? "apple"
        : GoogleToken != null ? "google"
        : "email";

    protected override bool ComputeSignedIn() => !string.IsNullOrEmpty(Email);
}
