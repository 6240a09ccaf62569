/*
 * Turns the signup requests of the account screens into calls of the login service and carries a
 * successful one on into a sign-in. Each signup handler opens a chain, and its reply runs inside
 * `step`, so an exception there ends the chain as a failure. `signedUp` then either finishes the
 * chain or lets the matching login handler go on with it. A password reset uses no chain and sends
 * its own kind of answer.
 */
namespace Valdreth.Game.Data.Service;

using Kestrune.Messaging;
using Valdreth.Game.Data.Login;
using ResetPasswordAnswer = Kestrune.Messaging.ResetPasswordResponse;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

public sealed partial class DatabaseComponent
{
    // Each signup names the account played so far (normally the device account) with the new credential.
    private void onSignup(Signup request) => startScreenChain(chain => Store.LoginService.Signup(
        new SignupRequest { DeviceId = PlayerSettings.DeviceId, UserId = PlayerSettings.UserId, Email = request.Email, Password = request.Password },
        reply => step(chain, () =>
        {
            if (signedUp(reply, chain))
            {
                // The same chain is handed on because a successful signup sends no `SyncResponse`
                // itself; the final answer has to come from the sign-in.
                onLogin(new Login { Email = request.Email, Password = request.Password }, true, chain);
            }
        })));

    private void onSignupFacebook(SignupFacebook request) => startScreenChain(chain => Store.LoginService.FacebookSignup(
        new FacebookSignupRequest { DeviceId = PlayerSettings.DeviceId, UserId = PlayerSettings.UserId, Token = request.Token },
        reply => step(chain, () =>
        {
            if (signedUp(reply, chain))
            {
                onFacebookLogin(new LoginFacebook { Token = request.Token }, true, chain);
            }
        })));

    private void onSignupApple(SignupApple request) => startScreenChain(chain => Store.LoginService.AppleSignup(
        new AppleSignupRequest { DeviceId = PlayerSettings.DeviceId, UserId = PlayerSettings.UserId, Token = request.Token },
        reply => step(chain, () =>
        {
            if (signedUp(reply, chain))
            {
                // Signs in with the token from the reply, not the one the request carried;
                // `UserId` is null when the settings hold no Apple token.
                onAppleLogin(new LoginApple { UserId = PlayerSettings.AppleToken?.UserId, Token = reply.Token, Refresh = true }, true, chain);
            }
        })));

    private void onSignupGoogle(SignupGoogle request) => startScreenChain(chain => Store.LoginService.GoogleSignup(
        new GoogleSignupRequest { DeviceId = PlayerSettings.DeviceId, UserId = PlayerSettings.UserId, Token = request.Token },
        reply => step(chain, () =>
        {
            if (signedUp(reply, chain))
            {
                onGoogleLogin(new LoginGoogle { UserId = PlayerSettings.GoogleToken?.UserId, Token = reply.Token, Refresh = true }, true, chain);
            }
        })));

    /// <summary>
    /// Only success or failure reaches the bus; the error text of the reply is not passed on.
    /// </summary>
    private void onResetPassword(ResetPassword request) => Store.LoginService.ResetPassword(
        new ResetPasswordRequest { Email = request.Email },
        reply => Send(new ResetPasswordAnswer { Result = reply.Succeeded ? ResetPasswordAnswer.ResultCode.Success : ResetPasswordAnswer.ResultCode.Failure }));

    /// <summary>A refused signup ends the chain; one that went through keeps the bonus when it is due, before anything else can fail.</summary>
    private bool signedUp(SignupReply reply, SyncChain chain)
    {
        if (!reply.Succeeded)
        {
            // The error text matters to `finish`: on a chain without the busy flag, anything but
            // null, `NetworkError` or `ServiceUnavailable` marks the answer as refused.
            finish(chain, ResultCode.Failure, reply.Error, 0);
            return false;
        }
        // Booked under the current `PlayerSettings.UserId`: with 20 already due to that account, a
        // bonus of 50 makes 70.
        keepSignupBonus(reply);
        return true;
    }
}
