using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Admin;

internal sealed partial class AdminService
{
    private const int MaxNotesLength = 4000;

    /// <summary>
    /// Makes an account with a new id (the one sent is ignored), the address and device-account id given, and no
    /// password: it signs in with its device account.
    /// </summary>
    public Reply CreateAccount(Account caller, ApplicationUser user)
    {
        var email = user.Email?.Trim();
        if (Change(user, Guid.NewGuid().ToString("D")) is not { } change || (email is not null && !EmailAddresses.IsValid(email))
            || (user.DeviceId is not null && !AccountService.IsDeviceId(user.DeviceId)))
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var device = user.DeviceId is null ? null : AccountService.DeviceHash(user.DeviceId);
        if (store.CreateAccount(change.UserId, email, device, change, time.GetUtcNow()) != AccountWrite.Done)
        {
            return Reply.Invalid(LoginErrors.InvalidUsername);
        }

        log.LogInformation("administrator {Admin} created account {UserId}", caller.UserId, change.UserId);
        return Reply.Created(ToUser(store.FindView(change.UserId)!));
    }

    /// <summary>Changes the account <c>Id</c> names: its address, standing, notes and lockout; never its id, password hash or device account.</summary>
    public Reply UpdateAccount(Account caller, ApplicationUser user)
    {
        if (string.IsNullOrEmpty(user.Id) || Change(user, user.Id) is not { } change || (change.Email is not null && !EmailAddresses.IsValid(change.Email)))
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        switch (store.UpdateAccount(change, time.GetUtcNow()))
        {
            case AccountWrite.NotFound:
                return Reply.Invalid(LoginErrors.AccountNotFound);
            case AccountWrite.Taken:
                return Reply.Invalid(LoginErrors.InvalidUsername);
            default:
                log.LogInformation("administrator {Admin} changed account {UserId}", caller.UserId, change.UserId);
                return Reply.Ok(new StatusResponse { Succeeded = true });
        }
    }

    /// <summary>Removes an account, its linked identities and its sessions (its devices stop replicating at once). Its documents stay.</summary>
    public Reply DeleteAccount(Account caller, string id)
    {
        if (!store.DeleteAccount(id))
        {
            return Reply.Invalid(LoginErrors.AccountNotFound);
        }

        log.LogInformation("administrator {Admin} deleted account {UserId}", caller.UserId, id);
        return Reply.Ok(new StatusResponse { Succeeded = true });
    }

    /// <summary>The changeable fields of <paramref name="user"/>, or null when one is not of its form.</summary>
    private static AccountChange? Change(ApplicationUser user, string userId)
    {
        if (!TryParse<AccountState>(user.State, out var state) || !TryParse<SanctionReason>(user.Reason, out var reason)
            || user.Timeout < 0 || user.Notes?.Length > MaxNotesLength)
        {
            return null;
        }

        return new AccountChange
        {
            UserId = userId,
            Email = user.Email?.Trim(),
            State = state,
            Reason = reason,
            Notes = user.Notes,
            Timeout = user.Timeout,
            LockoutEnd = user.LockoutEndDateUtc is { } end ? new DateTimeOffset(end.Kind == DateTimeKind.Local ? end.ToUniversalTime() : DateTime.SpecifyKind(end, DateTimeKind.Utc)) : null,
        };
    }

    /// <summary>A state or reason by its name (not its number); no name means unchanged.</summary>
    private static bool TryParse<T>(string? name, out T? value)
        where T : struct, Enum
    {
        value = null;
        if (name is null)
        {
            return true;
        }

        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || !Enum.TryParse<T>(name, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed))
        {
            return false;
        }

        value = parsed;
        return true;
    }
}
