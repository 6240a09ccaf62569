using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;
using Valdreth.Server.Login.Identity;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Accounts;

/// <summary>
/// The login service's rules: device accounts, e-mail accounts, social sign-in and signup, password reset.
/// Every call ends in one <see cref="Reply"/>. Logs name accounts by user id only, never an address or a secret.
/// </summary>
internal sealed partial class AccountService(
    AccountStore store,
    SessionService sessions,
    ProviderTokens providerTokens,
    PasswordHasher<Account> hasher,
    TimeProvider time,
    LoginSettings settings,
    ILogger<AccountService> log)
{
    private const string DevicePrefix = "device-";

    public Reply CreateDevice(CreateDeviceRequest request)
    {
        if (!IsDeviceId(request.DeviceId))
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var userId = Guid.NewGuid().ToString("D");
        if (!store.CreateDevice(userId, DeviceHash(request.DeviceId!), time.GetUtcNow()))
        {
            return Reply.Invalid(LoginErrors.InvalidDevice);
        }

        log.LogInformation("device account {UserId} created", userId);
        return Reply.Created(new CreateDeviceResponse { Succeeded = true, UserId = userId, DeviceId = request.DeviceId });
    }

    public Reply LoginDevice(LoginDeviceRequest request)
    {
        var account = ProveDevice(request.UserId, request.DeviceId);
        return account is null ? Reply.Refused(LoginErrors.InvalidDevice) : SignIn(account, account.Email, token: null);
    }

    /// <summary>
    /// The account whose device account the caller holds: the user id and the device-account id must belong together.
    /// A signup attaches its credential only to this account, never to a user id the caller merely names.
    /// </summary>
    private Account? ProveDevice(string? userId, string? deviceId)
    {
        if (string.IsNullOrEmpty(userId) || !IsDeviceId(deviceId))
        {
            return null;
        }

        var account = store.FindById(userId);
        return account?.DeviceHash is { } stored && CryptographicOperations.FixedTimeEquals(stored, DeviceHash(deviceId!)) ? account : null;
    }

    private Reply SignIn(Account account, string? email, string? token)
    {
        if (Sanction(account) is { } term)
        {
            log.LogInformation("sign-in of {UserId} refused: {Term}", account.UserId, term);
            return Reply.Refused(term);
        }

        var (cookie, expires) = sessions.Open(account.UserId);
        return Reply.Ok(new LoginResponse
        {
            Succeeded = true,
            Email = email,
            UserId = account.UserId,
            Token = token,
            CookieName = sessions.CookieName,
            CookieValue = cookie,
            Expiration = expires.UtcDateTime,
        });
    }

    internal static string? Sanction(Account account)
    {
        var reason = (account.Reason == SanctionReason.None ? SanctionReason.Behavior : account.Reason).ToString().ToLowerInvariant();
        return account.State switch
        {
            AccountState.Suspended => "login.account.suspended." + reason,
            AccountState.Banned => "login.account.banned." + reason,
            _ => null,
        };
    }

    internal static bool IsDeviceId(string? deviceId) =>
        deviceId is not null
        && deviceId.StartsWith(DevicePrefix, StringComparison.Ordinal)
        && Guid.TryParseExact(deviceId.AsSpan(DevicePrefix.Length), "D", out _);

    internal static byte[] DeviceHash(string deviceId) => SHA256.HashData(Encoding.UTF8.GetBytes(deviceId));
}
