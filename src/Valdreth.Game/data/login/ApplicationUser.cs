namespace Valdreth.Game.Data.Login;

/// <summary>
/// An account as the administrative calls show and take it. The service hands out neither its password hash nor
/// its device-account id, and takes no password hash.
/// </summary>
public sealed class ApplicationUser
{
    public string? Id;
    public string? UserName;
    public string? Email;
    public string? PasswordHash;
    public string? DeviceId;

    /// <summary>A <see cref="Login.State"/> name.</summary>
    public string? State;

    /// <summary>A <see cref="Login.Reason"/> name.</summary>
    public string? Reason;

    public string? Notes;
    public int Timeout;
    public DateTime? DateAdded;
    public DateTime? DateLastActive;
    public DateTime? DateBanned;
    public DateTime? DateSuspended;
    public DateTime? LockoutEndDateUtc;
    public bool Super;
    public bool Admin;
    public bool Editor;
    public List<string>? UserLoginIds;
}
