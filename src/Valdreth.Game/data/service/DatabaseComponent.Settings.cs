/*
 * Loads, updates and stores the player's settings in the local database, and reads the global
 * settings from the main one. The shared PlayerSettings object is filled from the stored document
 * on request and replaced by an update from the screens. Writes go through storePlayerSettings,
 * which protects the credentials that onGetPlayerSettings unprotects again.
 */
namespace Valdreth.Game.Data.Service;

using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Database;
using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Runtime;

public sealed partial class DatabaseComponent
{
    private void onGetPlayerSettings(GetPlayerSettings request)
    {
        var local = Store.LocalDatabase;
        if (local.Get(DocumentIds.PlayerSettings) is { } document)
        {
            // A copy, so that unprotecting the credentials does not write into the document's own
            // properties.
            var body = new Dictionary<string, object?>(document.Properties);
            foreach (var field in SettingsCredentials.Unprotect(body, protector))
            {
                Log.Warning($"player-settings: the stored {field} cannot be read back on this machine; it is left out");
            }
            try
            {
                PlayerSettings.LoadProperties(body, lazy: true, new StoreSource(local));
            }
            catch (DocumentMappingException exception)
            {
                // The fields read before the bad one are kept, and the document stays as it is until the next write.
                Log.Error("player-settings: " + exception.Message, exception);
            }
        }
        else
        {
            // No stored document means the settings were never written here; the next update from
            // the screens clears the flag.
            PlayerSettings.FirstLaunch = true;
        }
        Send(new GetPlayerSettingsResponse { Settings = PlayerSettings });
    }

    private void onUpdatePlayerSettings(UpdatePlayerSettings request)
    {
        if (request.Settings is not { } settings)
        {
            return;
        }
        // The screens cannot change the account fields (nor the bonus due): those belong to the sign-in chain.
        var current = PlayerSettings;
        settings.Id = DocumentIds.PlayerSettings;
        settings.Admin = current.Admin;
        settings.DeviceId = current.DeviceId;
        settings.UserId = current.UserId;
        settings.Owner = current.UserId;
        settings.SignupBonusDue = current.SignupBonusDue;
        settings.SignupBonusAccount = current.SignupBonusAccount;
        settings.FirstLaunch = false;
        // The object itself is replaced, so a reference taken to PlayerSettings earlier no longer
        // shows the current settings.
        PlayerSettings = settings;
        storePlayerSettings(settings);
    }

    /// <summary>Writes the player settings to the local database, credentials protected, with a new device account's ids when given.</summary>
    private void storePlayerSettings(PlayerSettings settings, (string? DeviceId, string? UserId)? account = null)
    {
        settings.Id = DocumentIds.PlayerSettings;
        var body = settings.GetProperties();
        // The new ids go into the stored body alone. The object in memory keeps its old ids until
        // onLoginDeviceResponse sees the difference, updates it and announces the change.
        if (account is var (deviceId, userId))
        {
            body[nameof(PlayerSettings.DeviceId)] = deviceId;
            body[nameof(PlayerSettings.UserId)] = userId;
            body[nameof(PlayerSettings.Owner)] = userId;
        }
        // Must follow the reading of the properties and precede Put, or the credentials would be
        // stored unprotected.
        SettingsCredentials.Protect(body, protector);
        Store.LocalDatabase.Put(DocumentIds.PlayerSettings, body);
    }

    private void onGetGlobalSettings(GetGlobalSettings request)
    {
        var main = Store.MainDatabase;
        // A missing document, or one that is not content, leaves GlobalSettings as it is and sends
        // no response.
        if (main.Get(DocumentIds.GlobalSettings) is not { } document || !DatabaseManager.IsContent(document.Properties))
        {
            return;
        }
        GlobalSettings.LoadProperties(document.Properties, lazy: true, new StoreSource(main));
        Send(new GetGlobalSettingsResponse { Settings = GlobalSettings });
    }
}
