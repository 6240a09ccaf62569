namespace Valdreth.Game.Data.Service;

using Kestrune.Messaging;

public sealed partial class DatabaseComponent
{
    /// <summary>
    /// Ends the session: every sign-in or replication under way is dropped (a login answered later must not sign the
    /// account back in), the replicator stops and the session cookie is forgotten. The credentials go, and with them
    /// the device account that holds them (an account that signed up is its device account, so keeping it would sign
    /// it in again): the next sync makes a new device account. A device account without any credential is the only
    /// way back to its characters, so it stays. The player's preferences, and a signup bonus still due to the
    /// account, stay.
    /// </summary>
    private void onSignout(Signout request)
    {
        foreach (var chain in live)
        {
            chain.Cancelled = true;
            chain.Ended = true;
        }
        live.Clear();
        replicating.Clear();
        busyChain = null;
        if (Store.Initialized)
        {
            Store.Stop();
        }
        LoginResponse = null;
        NumCharacters = 0;
        var settings = PlayerSettings;
        if (settings.Email is null && settings.Password is null && settings.Admin is null
            && settings.FacebookToken is null && settings.AppleToken is null && settings.GoogleToken is null)
        {
            return;
        }
        settings.Email = settings.Password = settings.Admin = null;
        settings.FacebookToken = settings.AppleToken = settings.GoogleToken = null;
        settings.UserId = settings.DeviceId = settings.Owner = null;
        storePlayerSettings(settings);
        Send(new GetPlayerSettingsResponse { Settings = settings });
    }
}
