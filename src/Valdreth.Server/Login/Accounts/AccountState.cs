namespace Valdreth.Server.Login.Accounts;

/// <summary>Whether an account may sign in; a sanctioned one is refused with a term naming the sanction and its reason.</summary>
public enum AccountState
{
    Active = 0,
    Suspended = 1,
    Banned = 2,
}
