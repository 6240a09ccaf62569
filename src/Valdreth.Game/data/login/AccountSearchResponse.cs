namespace Valdreth.Game.Data.Login;

/// <summary>The accounts an account search found; empty when it failed.</summary>
public sealed class AccountSearchResponse
{
    public bool Succeeded;
    public List<ApplicationUser> Results = [];
}
