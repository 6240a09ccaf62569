using Kestrune;
using Utilities;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The account screens' way into the Apple bridge.</summary>
public static class AppleConnection
{
    /// <summary>Asks the bridge for a login; false, logged, when it refuses one (as while another is still open).</summary>
    public static bool Start(AppleAuth.Callback completed)
    {
        try
        {
            AppleAuth.Current.Login(completed);
            return true;
        }
        catch (InvalidOperationException error)
        {
            ApplicationLog.Current.Warning("apple login not started: " + error.Message);
            return false;
        }
    }

    /// <summary>The sign-in token of a login that worked, or null when it failed, which is logged.</summary>
    public static AuthToken? TokenOf(AppleAuth.CallbackArgs args)
    {
        if (!string.IsNullOrEmpty(args.error))
        {
            ApplicationLog.Current.Error("apple login error = " + args.error);
            return null;
        }
        return new AuthToken { UserId = args.userInfo.userId, TokenString = args.userInfo.idToken };
    }
}
