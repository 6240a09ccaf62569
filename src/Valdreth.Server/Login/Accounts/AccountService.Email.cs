using System.Security.Cryptography;
using Microsoft.AspNetCore.Identity;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Accounts;

internal sealed partial class AccountService
{
    private static readonly Account Nobody = new() { UserId = string.Empty };
    private readonly Lazy<string> decoyHash = new(() => new PasswordHasher<Account>().HashPassword(Nobody, Convert.ToBase64String(RandomNumberGenerator.GetBytes(24))));

    public Reply Login(LoginRequest request)
    {
        if (string.IsNullOrEmpty(request.Email) || string.IsNullOrEmpty(request.Password) || request.Password.Length > settings.MaxPasswordLength)
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var now = time.GetUtcNow();
        var account = store.FindByEmail(request.Email);
        if (account?.PasswordHash is null)
        {
            // The same work and the same answer as a wrong password, so that the reply does not tell which addresses exist.
            hasher.VerifyHashedPassword(Nobody, decoyHash.Value, request.Password);
            return Reply.Refused(LoginErrors.InvalidCredentials);
        }

        if (account.LockoutEnd > now)
        {
            return Reply.Refused(LoginErrors.AccountLockout);
        }

        var verdict = hasher.VerifyHashedPassword(account, account.PasswordHash, request.Password);
        if (verdict == PasswordVerificationResult.Failed)
        {
            var counted = store.RecordFailedLogin(account.UserId, now, settings.MaxFailedLogins, settings.LockoutDuration);
            if (counted.LockoutEnd > now)
            {
                log.LogWarning("account {UserId} locked after {Count} wrong passwords", account.UserId, settings.MaxFailedLogins);
                return Reply.Refused(LoginErrors.AccountLockout);
            }

            return Reply.Refused(LoginErrors.InvalidCredentials);
        }

        var reply = SignIn(account, account.Email, token: null);
        if (reply.Status == StatusCodes.Status200OK)
        {
            var rehashed = verdict == PasswordVerificationResult.SuccessRehashNeeded ? hasher.HashPassword(account, request.Password) : null;
            store.RecordSignIn(account.UserId, now, rehashed);
        }

        return reply;
    }

    public Reply Signup(SignupRequest request)
    {
        var email = request.Email?.Trim();
        var password = request.Password;
        if (!EmailAddresses.IsValid(email) || password is null
            || password.Length < settings.MinPasswordLength || password.Length > settings.MaxPasswordLength)
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var account = ProveDevice(request.UserId, request.DeviceId);
        if (account is null)
        {
            return Reply.Refused(LoginErrors.InvalidDevice);
        }

        if (Sanction(account) is { } term)
        {
            return Reply.Refused(term);
        }

        var outcome = store.AttachEmail(account.UserId, email!, hasher.HashPassword(account, password));
        switch (outcome)
        {
            case AttachOutcome.Attached:
                log.LogInformation("account {UserId} signed up with an e-mail address", account.UserId);
                return Reply.Created(new SignupResponse { Succeeded = true });
            case AttachOutcome.AlreadyAttached when account.PasswordHash is not null
                && hasher.VerifyHashedPassword(account, account.PasswordHash, password) != PasswordVerificationResult.Failed:
                // The same signup again (its first reply was lost): nothing changes.
                return Reply.Created(new SignupResponse { Succeeded = true });
            case AttachOutcome.AccountHasOther:
                return Reply.Invalid(LoginErrors.AccountHasEmail);
            default:
                return Reply.Invalid(LoginErrors.InvalidUsername);
        }
    }

    /// <summary>
    /// Accepts any well-formed address with the same answer, whether or not an account has it. No mail service is
    /// wired to the development server, so a reset sends nothing; the request is logged without the address.
    /// </summary>
    public Reply ResetPassword(ResetPasswordRequest request)
    {
        var email = request.Email?.Trim();
        if (!EmailAddresses.IsValid(email))
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        _ = store.FindByEmail(email!);
        log.LogInformation("password reset requested");
        return Reply.Ok(new StatusResponse { Succeeded = true });
    }
}
