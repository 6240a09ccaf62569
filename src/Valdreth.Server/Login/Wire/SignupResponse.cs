namespace Valdreth.Server.Login.Wire;

/// <summary>The reply of every signup; <see cref="Token"/> is set for Apple and Google, whose clients sign in with it next.</summary>
public sealed class SignupResponse
{
    public bool Succeeded { get; init; }

    public string? Error { get; init; }

    public string? Token { get; init; }

    /// <summary>This signup gave the account a credential it did not hold (false when the same signup is repeated).</summary>
    public bool Linked { get; init; }

    /// <summary>The credential linked now is the account's first: it had none before this signup.</summary>
    public bool FirstCredential { get; init; }
}
