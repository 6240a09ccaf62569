namespace Valdreth.Server.Login.Accounts;

/// <summary>The outcome of an administrator's create or update of an account.</summary>
public enum AccountWrite
{
    Done,

    NotFound,

    /// <summary>Another account holds the address or the device-account id.</summary>
    Taken,
}
