namespace Valdreth.Server.Login.Accounts;

/// <summary>The outcome of linking a credential to an account.</summary>
public enum AttachOutcome
{
    Attached,

    /// <summary>The account already holds exactly this credential.</summary>
    AlreadyAttached,

    /// <summary>Another account holds it.</summary>
    TakenByOther,

    /// <summary>The account already holds a different credential of the same kind.</summary>
    AccountHasOther,
}
