namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>
/// The player's own settings, the one document "player-settings" of the device-local database.
/// The credentials among them are kept only in protected form by their owner.
/// </summary>
public class PlayerSettings : DataModel
{
    public string? Email;
    public string? Password;
    public string? Admin;
    public string? UserId;
    public string? GraphicsQuality;
    public AuthToken? FacebookToken;
    public AuthToken? AppleToken;
    public AuthToken? GoogleToken;
    public float SoundVolume;
    public float MusicVolume;
    public string? Tutorial;
    public string? Language;
    public bool FirstLaunch;

    /// <summary>Crystals an account's signup earned that no character of it has been paid yet; only the data service writes it.</summary>
    public int SignupBonusDue;

    /// <summary>The account (user id) <see cref="SignupBonusDue"/> belongs to.</summary>
    public string? SignupBonusAccount;
}
