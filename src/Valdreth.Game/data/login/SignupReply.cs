namespace Valdreth.Game.Data.Login;

/// <summary>What every signup reply carries besides success: whether it linked something new, and whether that was the account's first credential.</summary>
public abstract class SignupReply : LoginServiceReply
{
    /// <summary>The signup gave the account a credential it did not hold; false when the same signup is repeated.</summary>
    public bool Linked;

    /// <summary>The credential linked now is the account's first: the signup bonus is due.</summary>
    public bool FirstCredential;
}
