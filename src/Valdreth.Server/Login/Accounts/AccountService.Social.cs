/*
 * Signs players in by a provider's token and links provider identities to existing accounts. Both
 * methods check the token, spend it if it is a one-time code, and answer with a Reply. SocialLogin
 * finds the account by provider name and subject, then hands over to SignIn; SocialSignup starts
 * from a proven device account and attaches the identity to it. Refusals that come before Spend
 * leave a code unused.
 */
using Valdreth.Server.Login.Identity;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Accounts;

internal sealed partial class AccountService
{
    public Reply SocialLogin(SocialProvider provider, SocialLoginRequest request)
    {
        var check = providerTokens.Check(provider, request.Token);
        // A request without a UserId passes; one that names a user must match the token's subject,
        // except for Facebook, where the two are not compared.
        if (!check.IsValid || (provider != SocialProvider.Facebook && request.UserId is { } named && named != check.Claims!.Subject))
        {
            return Reply.Refused(LoginErrors.InvalidToken);
        }

        var claims = check.Claims!;
        if (store.FindByLogin(provider.Name(), claims.Subject) is not (var account, var login))
        {
            return Reply.Refused(LoginErrors.AccountNotFound);
        }

        // Spending waits until the account is found, so a code refused with AccountNotFound is
        // still unspent when SocialSignup receives it.
        if (!Spend(claims))
        {
            return Reply.Refused(LoginErrors.InvalidToken);
        }

        var token = provider == SocialProvider.Facebook ? null : providerTokens.IssueServiceToken(provider, claims);
        var reply = SignIn(account, account.Email ?? login.Email ?? claims.Email, token);
        // SignIn refuses suspended and banned accounts, so their attempts are not recorded as
        // sign-ins.
        if (reply.Status == StatusCodes.Status200OK)
        {
            store.RecordSignIn(account.UserId, time.GetUtcNow());
        }

        return reply;
    }

    public Reply SocialSignup(SocialProvider provider, SocialSignupRequest request)
    {
        var account = ProveDevice(request.UserId, request.DeviceId);
        if (account is null)
        {
            return Reply.Refused(LoginErrors.InvalidDevice);
        }

        if (Sanction(account) is { } term)
        {
            return Reply.Refused(term);
        }

        var check = providerTokens.Check(provider, request.Token);
        if (!check.IsValid)
        {
            return Reply.Refused(LoginErrors.InvalidToken);
        }

        var claims = check.Claims!;
        if (string.IsNullOrEmpty(claims.Email) && provider != SocialProvider.Facebook)
        {
            return Reply.Invalid(provider == SocialProvider.Apple ? LoginErrors.AppleNoEmail : LoginErrors.GoogleNoEmail);
        }

        // The code is used up before AttachLogin runs, so it stays spent even when the identity
        // turns out to belong to another account.
        if (!Spend(claims))
        {
            return Reply.Refused(LoginErrors.InvalidToken);
        }

        var outcome = store.AttachLogin(account.UserId, provider.Name(), claims.Subject, claims.Email, out var first);
        // Only the two conflicts return here; any other outcome goes on to the success reply,
        // where Linked tells a new link from a repeated one.
        switch (outcome)
        {
            case AttachOutcome.TakenByOther:
                return Reply.Invalid(LoginErrors.InvalidUsername);
            case AttachOutcome.AccountHasOther:
                return Reply.Invalid(LoginErrors.AccountHasIdentity);
        }

        // Linking the identity the account already holds succeeds again (the game may not have seen the first reply),
        // but links nothing new.
        var linked = outcome == AttachOutcome.Attached;
        if (linked)
        {
            log.LogInformation("account {UserId} linked a {Provider} identity", account.UserId, provider.Name());
        }

        var token = provider == SocialProvider.Facebook ? null : providerTokens.IssueServiceToken(provider, claims);
        return Reply.Created(new SignupResponse { Succeeded = true, Token = token, Linked = linked, FirstCredential = linked && first });
    }

    /// <summary>A one-time code counts as used once it has signed someone in or up; other tokens may be presented again.</summary>
    private bool Spend(TokenClaims claims) =>
        claims.Kind != TokenKind.Code || store.ConsumeToken(claims.TokenId, DateTimeOffset.FromUnixTimeSeconds(claims.Expires), time.GetUtcNow());
}
