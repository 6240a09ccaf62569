namespace Valdreth.Game.Data.Service;

using Kestrune.Messaging;
using Utilities.Database;
using Valdreth.Game.Data.Login;
using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Runtime;

public sealed partial class DatabaseComponent
{
    /// <summary>
    /// The signup bonus is the account's, once: due when the login service says this signup linked the account's
    /// first credential (never for a repeated signup or a second credential), and kept in the player settings, stored
    /// at once, until a character of the account claims it. A signup whose sign-in then fails or goes offline keeps it.
    /// </summary>
    private void keepSignupBonus(SignupReply reply)
    {
        if (!reply.Linked || !reply.FirstCredential || PlayerSettings.UserId is not { } account)
        {
            return;
        }
        var bonus = signupBonus();
        if (bonus <= 0)
        {
            return;
        }
        if (PlayerSettings.SignupBonusDue > 0 && PlayerSettings.SignupBonusAccount != account)
        {
            Log.Warning($"signup bonus: the {PlayerSettings.SignupBonusDue} crystals still due to account {PlayerSettings.SignupBonusAccount} are replaced");
        }
        PlayerSettings.SignupBonusDue = PlayerSettings.SignupBonusAccount == account ? PlayerSettings.SignupBonusDue + bonus : bonus;
        PlayerSettings.SignupBonusAccount = account;
        storePlayerSettings(PlayerSettings);
        Log.Info($"signup bonus: {bonus} crystals kept for the account's next character to play");
    }

    /// <summary>The bonus of the server's settings; read from the database when no completed sync has loaded them yet.</summary>
    private int signupBonus()
    {
        if (GlobalSettings.SignupBonus <= 0 && Store.Initialized && Store.MainDatabase.Get(DocumentIds.GlobalSettings) is { } document
            && DatabaseManager.IsContent(document.Properties))
        {
            GlobalSettings.LoadProperties(document.Properties, lazy: true, new StoreSource(Store.MainDatabase));
        }
        return GlobalSettings.SignupBonus;
    }

    /// <summary>
    /// Pays the bonus due to the signed-in account to its character <see cref="ClaimSignupBonus.CharacterId"/>: the
    /// crystals go into the stored character first and the debt is cleared after, so a game stopped in between
    /// loses nothing; the answer tells the game to add them to the character it plays. Nothing due, a character of
    /// another account or one not stored: no answer.
    /// </summary>
    private void onClaimSignupBonus(ClaimSignupBonus request)
    {
        var settings = PlayerSettings;
        var due = settings.SignupBonusDue;
        if (due <= 0 || settings.UserId is not { } account || settings.SignupBonusAccount != account
            || request.CharacterId is not { } id || !IsCharacterId(id) || !Store.Initialized
            || !RecordDocuments.AddCrystals(Store.MainDatabase, id, account, due, DeviceId))
        {
            return;
        }
        settings.SignupBonusDue = 0;
        settings.SignupBonusAccount = null;
        storePlayerSettings(settings);
        Log.Info($"signup bonus: {due} crystals paid to {id}");
        Send(new ClaimSignupBonusResponse { CharacterId = id, Crystals = due });
    }
}
