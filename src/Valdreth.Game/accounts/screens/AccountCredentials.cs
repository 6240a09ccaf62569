using Kestrune;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Creation;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The credentials a player settings record held at one moment (e-mail, password, the three provider tokens) and its
/// tutorial stage, which a sign-in attempt also changes: what is put back when the attempt fails.
/// </summary>
public sealed record AccountCredentials(
    string? Email, string? Password, AuthToken? FacebookToken, AuthToken? AppleToken, AuthToken? GoogleToken, TutorialStage Tutorial)
{
    /// <summary>Whether the account signs in with the device alone: no e-mail and no provider is known for it.</summary>
    public bool IsDeviceOnly => string.IsNullOrEmpty(Email) && FacebookToken == null && AppleToken == null && GoogleToken == null;

    public static AccountCredentials Of(PlayerSettingsViewModel settings) => new(
        settings.Email, settings.Password, settings.FacebookToken, settings.AppleToken, settings.GoogleToken, settings.Tutorial);

    /// <summary>Sets <paramref name="settings"/> back to these credentials and this tutorial stage.</summary>
    public void RestoreInto(PlayerSettingsViewModel settings)
    {
        settings.Email = Email;
        settings.Password = Password;
        settings.FacebookToken = FacebookToken;
        settings.AppleToken = AppleToken;
        settings.GoogleToken = GoogleToken;
        settings.Tutorial = Tutorial;
    }
}
