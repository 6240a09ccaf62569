using System.Security.Cryptography;
using Microsoft.AspNetCore.Identity;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Accounts;

internal sealed partial class AccountService
{
    private static readonly Account Nobody = new() { UserId = string.Empty };
    private static readonly object[] LoginLocks = [.. Enumerable.Range(0, 64).Select(_ => new object())];
    private readonly Lazy<string> decoyHash = new(() => new PasswordHasher<Account>().HashPassword(Nobody, Convert.ToBase64String(RandomNumberGenerator.GetBytes(24))));

    public Reply Login(LoginRequest request)
    {
        if (CheckPassword(request, out var account, out var verdict) is { } refusal)
        {
            return refusal;
        }

        var reply = SignIn(account, account.Email, token: null);
        if (reply.Status == StatusCodes.Status200OK)
        {
            RecordPasswordSignIn(account, request.Password!, verdict);
        }

        return reply;
    }

    /// <summary>
    /// Checks an address and password, counting wrong passwords towards the lockout: null when they match (then
    /// <paramref name="account"/> is the account), else the refusal to answer.
    /// </summary>
    internal Reply? CheckPassword(LoginRequest request, out Account account, out PasswordVerificationResult verdict)
    {
        account = Nobody;
        verdict = PasswordVerificationResult.Failed;
        if (string.IsNullOrEmpty(request.Email) || string.IsNullOrEmpty(request.Password) || request.Password.Length > settings.MaxPasswordLength)
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var now = time.GetUtcNow();
        var found = store.FindByEmail(request.Email);
        if (found?.PasswordHash is null)
        {
            // The same work and the same answer as a wrong password, so that the reply does not tell which addresses exist.
            hasher.VerifyHashedPassword(Nobody, decoyHash.Value, request.Password);
            return Reply.Refused(LoginErrors.InvalidCredentials);
        }

        // Checking the lockout, verifying and counting are one step per account: a burst of guesses run side by side
        // would otherwise all pass the check before any was counted, and a right one could slip in during the lockout.
        lock (LoginLocks[(int)((uint)StringComparer.Ordinal.GetHashCode(found.UserId) % (uint)LoginLocks.Length)])
        {
            found = store.FindById(found.UserId) ?? found;
            if (found.LockoutEnd > now || found.PasswordHash is null)
            {
                return Reply.Refused(found.PasswordHash is null ? LoginErrors.InvalidCredentials : LoginErrors.AccountLockout);
            }

            verdict = hasher.VerifyHashedPassword(found, found.PasswordHash, request.Password);
            if (verdict == PasswordVerificationResult.Failed)
            {
                var counted = store.RecordFailedLogin(found.UserId, now, settings.MaxFailedLogins, settings.LockoutDuration);
                if (counted.LockoutEnd > now)
                {
                    log.LogWarning("account {UserId} locked after {Count} wrong passwords", found.UserId, settings.MaxFailedLogins);
                    return Reply.Refused(LoginErrors.AccountLockout);
                }

                return Reply.Refused(LoginErrors.InvalidCredentials);
            }
        }

        account = found;
        return null;
    }

    /// <summary>Notes a sign-in with a password that matched: the failure count starts again, an older hash form is replaced.</summary>
    internal void RecordPasswordSignIn(Account account, string password, PasswordVerificationResult verdict) =>
        store.RecordSignIn(account.UserId, time.GetUtcNow(), verdict == PasswordVerificationResult.SuccessRehashNeeded ? hasher.HashPassword(account, password) : null);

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

        var outcome = store.AttachEmail(account.UserId, email!, hasher.HashPassword(account, password), out var first);
        switch (outcome)
        {
            case AttachOutcome.Attached:
                log.LogInformation("account {UserId} signed up with an e-mail address", account.UserId);
                return Reply.Created(new SignupResponse { Succeeded = true, Linked = true, FirstCredential = first });
            case AttachOutcome.AlreadyAttached when account.PasswordHash is not null
                && hasher.VerifyHashedPassword(account, account.PasswordHash, password) != PasswordVerificationResult.Failed:
                // The same signup again (its first reply was lost): nothing changes, and nothing new was linked.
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
