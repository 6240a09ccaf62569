/*
 * Carries a sign-in from the request to the login service and from its reply to the next step.
 * E-mail, Apple and Google logins from the screens each start a chain and meet in onLoginResponse,
 * while device logins have their own reply handler because they fall back to offline play by other
 * rules. A successful login sets LoginResponse and leads on to syncDatabase, or to switchAccount
 * when the account changed; a failed one ends the chain through finish. The SyncChain is handed
 * along from call to call, and the service's replies are handled through step.
 */
namespace Valdreth.Game.Data.Service;

using Kestrune.Messaging;
using Valdreth.Game.Data.Login;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

public sealed partial class DatabaseComponent
{
    private void onLogin(Login request) => startScreenChain(chain => onLogin(request, false, chain));

    private void onAppleLogin(LoginApple request) => startScreenChain(chain => onAppleLogin(request, false, chain));

    private void onGoogleLogin(LoginGoogle request) => startScreenChain(chain => onGoogleLogin(request, false, chain));

    /// <summary>A login or signup of the account screens: a chain of its own that neither tests nor holds the busy flag.</summary>
    private void startScreenChain(Action<SyncChain> start)
    {
        var chain = new SyncChain(holdsBusy: false);
        // Registered before the first step, because onSignout cancels the chains it finds in this
        // set.
        live.Add(chain);
        step(chain, () => start(chain));
    }

    private void onLogin(Login request, bool allowOffline, SyncChain chain) =>
        Store.LoginService.Login(
            new LoginRequest { Email = request.Email, Password = request.Password },
            reply => step(chain, () => onLoginResponse(reply, allowOffline, chain)));

    /// <summary>
    /// PlayerSettings.AppleToken is read when the reply is handled, not when the request is sent,
    /// so the token updated is the one in the settings at that moment. The Google login does the
    /// same.
    /// </summary>
    private void onAppleLogin(LoginApple request, bool allowOffline, SyncChain chain) =>
        Store.LoginService.AppleLogin(
            new AppleLoginRequest { UserId = request.UserId, Token = request.Token, Refresh = request.Refresh },
            reply => step(chain, () => onProviderLoginResponse(reply, PlayerSettings.AppleToken, allowOffline, chain)));

    private void onGoogleLogin(LoginGoogle request, bool allowOffline, SyncChain chain) =>
        Store.LoginService.GoogleLogin(
            new GoogleLoginRequest { UserId = request.UserId, Token = request.Token, Refresh = request.Refresh },
            reply => step(chain, () => onProviderLoginResponse(reply, PlayerSettings.GoogleToken, allowOffline, chain)));

    private void onLoginDevice(LoginDevice request, SyncChain chain) =>
        Store.LoginService.LoginDevice(
            new LoginDeviceRequest { DeviceId = request.DeviceId, UserId = request.UserId },
            reply => step(chain, () => onLoginDeviceResponse(request, reply, chain)));

    private void onCreateDevice(CreateDevice request, SyncChain chain) =>
        Store.LoginService.CreateDevice(
            new CreateDeviceRequest { DeviceId = request.DeviceId },
            reply => step(chain, () => onCreateDeviceResponse(reply, chain)));

    /// <summary>The common end of every e-mail and social login.</summary>
    private void onLoginResponse(LoginResponse reply, bool allowOffline, SyncChain chain)
    {
        if (!reply.Succeeded)
        {
            var count = getNumCharacters();
            // The "or" belongs to the pattern, so allowOffline is required for both errors. A
            // NetworkError with allowOffline ends as Offline with the term NetworkOffline; without
            // it, as Failure with the service's own error.
            if (allowOffline && reply.Error is SyncTerms.NetworkError or SyncTerms.ServiceUnavailable)
            {
                finish(chain, ResultCode.Offline, SyncTerms.NetworkOffline, count);
            }
            else
            {
                finish(chain, ResultCode.Failure, reply.Error, count);
            }
            return;
        }
        // Has to come before the account comparison: with the player's own UserId in the reply,
        // the ids match and the chain goes on to syncDatabase without switching accounts.
        if (PlayerSettings.Admin is not null)
        {
            // An administrator signs in with their own credentials and stays on the player's account.
            reply.Email = PlayerSettings.Email;
            reply.UserId = PlayerSettings.UserId;
        }
        LoginResponse = reply;
        // A player with no UserId yet, as after a sign-out that cleared the settings, also counts
        // as changing account. The character count is reset because it belonged to the previous
        // account.
        if (PlayerSettings.UserId != reply.UserId)
        {
            PlayerSettings.UserId = reply.UserId;
            PlayerSettings.Email = reply.Email;
            NumCharacters = 0;
            switchAccount(chain);
            return;
        }
        syncDatabase(chain);
    }

    /// <summary>An Apple or Google login: the service's own token and the shared address replace the stored ones.</summary>
    private void onProviderLoginResponse(LoginResponse reply, Utilities.DataModel.AuthToken? stored, bool allowOffline, SyncChain chain)
    {
        if (reply.Succeeded)
        {
            var changed = false;
            // Without a stored token object the new token is not kept, but the login still goes
            // on.
            if (reply.Token is { } token && stored is not null && token != stored.TokenString)
            {
                stored.TokenString = token;
                changed = true;
            }
            if (reply.Email is { } email && email != PlayerSettings.Email)
            {
                PlayerSettings.Email = email;
                changed = true;
            }
            // One message covers a new token, a new address or both, and none is sent when neither
            // changed.
            if (changed)
            {
                Send(new GetPlayerSettingsResponse { Settings = PlayerSettings });
            }
        }
        onLoginResponse(reply, allowOffline, chain);
    }

    private void onLoginDeviceResponse(LoginDevice request, LoginResponse reply, SyncChain chain)
    {
        if (!reply.Succeeded)
        {
            // Characters are counted for these three errors alone; any other error counts as 0 and
            // fails. With NetworkError and two characters the chain ends as Offline with a count
            // of 2, with none as Failure. Unlike in onLoginResponse, no allowOffline flag is asked
            // for.
            var count = reply.Error is SyncTerms.NetworkError or SyncTerms.ServiceUnavailable or SyncTerms.InvalidDevice ? getNumCharacters() : 0;
            if (count > 0)
            {
                finish(chain, ResultCode.Offline, reply.Error, count);
            }
            else
            {
                finish(chain, ResultCode.Failure, reply.Error, 0);
            }
            return;
        }
        var settings = PlayerSettings;
        // After a new device account was created, the ids in memory still differ from the stored
        // ones; this is where they catch up.
        if (settings.DeviceId != request.DeviceId || settings.Email != reply.Email || settings.UserId != reply.UserId)
        {
            settings.DeviceId = request.DeviceId;
            settings.Email = reply.Email;
            settings.UserId = reply.UserId;
            Send(new GetPlayerSettingsResponse { Settings = settings });
        }
        LoginResponse = reply;
        syncDatabase(chain);
    }

    private void onCreateDeviceResponse(CreateDeviceResponse reply, SyncChain chain)
    {
        if (reply.Succeeded)
        {
            // Stored before anything follows the reply: a game stopped now signs in with this account next time
            // instead of making another one.
            storePlayerSettings(PlayerSettings, (reply.DeviceId, reply.UserId));
            // Creating the account does not sign it in, so the same chain goes on with a normal
            // device login using the new ids.
            onLoginDevice(new LoginDevice { DeviceId = reply.DeviceId, UserId = reply.UserId }, chain);
        }
        else
        {
            finish(chain, ResultCode.Failure, reply.Error, 0);
        }
    }
}
