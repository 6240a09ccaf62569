namespace Valdreth.Game.Accounts.Screens;

/// <summary>The inputs of an account form an error is about, whose frames it paints red.</summary>
[Flags]
public enum AccountFields
{
    None = 0,
    Email = 1,
    Password = 2,
    Both = Email | Password,
}
