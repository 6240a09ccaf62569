/*
 * Signs the player in with a Facebook token and, when the service refuses that token as invalid,
 * has the SDK refresh it and tries once more. Replies arrive in onFacebookLoginResponse, which
 * either starts the refresh or passes on to onLoginResponse. The SyncChain travels through the
 * callbacks and carries the TokenRefreshed flag that limits the retry.
 */
namespace Valdreth.Game.Data.Service;

using Kestrune.Messaging;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Services.SignIn;

public sealed partial class DatabaseComponent
{
    private void onFacebookLogin(LoginFacebook request) => startScreenChain(chain => onFacebookLogin(request, false, chain));

    private void onFacebookLogin(LoginFacebook request, bool allowOffline, SyncChain chain) =>
        Store.LoginService.FacebookLogin(
            new FacebookLoginRequest { Token = request.Token },
            reply => step(chain, () => onFacebookLoginResponse(reply, allowOffline, chain)));

    private void onFacebookLoginResponse(LoginResponse reply, bool allowOffline, SyncChain chain)
    {
        if (reply.Error == SyncTerms.InvalidToken)
        {
            // One refresh per chain: a service that refuses the refreshed token too ends the chain.
            if (chain.TokenRefreshed)
            {
                onLoginResponse(reply, allowOffline, chain);
            }
            else
            {
                chain.TokenRefreshed = true;
                refreshToken(chain);
            }
            return;
        }
        // Done here because onLoginResponse takes over the reply's address only when the account
        // changes.
        if (reply.Email is { } email && email != PlayerSettings.Email)
        {
            PlayerSettings.Email = email;
            Send(new GetPlayerSettingsResponse { Settings = PlayerSettings });
        }
        onLoginResponse(reply, allowOffline, chain);
    }

    private void refreshToken(SyncChain chain)
    {
        if (facebook is not { } sdk)
        {
            failedRefresh(chain);
        }
        else if (sdk.IsInitialized)
        {
            sdk.RefreshCurrentAccessToken(token => step(chain, () => onRefreshedToken(sdk, token, chain)));
        }
        else
        {
            sdk.Init(() => step(chain, () => sdk.RefreshCurrentAccessToken(token => step(chain, () => onRefreshedToken(sdk, token, chain)))));
        }
    }

    private void onRefreshedToken(IFacebookSignIn sdk, FacebookAccessToken? token, SyncChain chain)
    {
        if (!sdk.IsLoggedIn || token is null)
        {
            failedRefresh(chain);
            return;
        }
        // Without a stored token there is nothing to update; the login below uses the new token
        // either way.
        if (PlayerSettings.FacebookToken is { } stored)
        {
            stored.TokenString = token.TokenString;
            stored.Expiration = token.ExpirationTime;
        }
        // The second try allows offline: a network error now ends the chain as Offline, where the
        // first try from the login screen would end it as Failure.
        onFacebookLogin(new LoginFacebook { Token = token.TokenString }, true, chain);
    }

    /// <summary>
    /// Passes allowOffline as false, so the chain ends as Failure with InvalidToken.
    /// </summary>
    private void failedRefresh(SyncChain chain) =>
        onLoginResponse(new LoginResponse { Succeeded = false, Error = SyncTerms.InvalidToken }, false, chain);
}
