namespace Valdreth.Server.Login.Wire;

/// <summary>The reply of every signup; <see cref="Token"/> is set for Apple and Google, whose clients sign in with it next.</summary>
public sealed class SignupResponse
{
    public bool Succeeded { get; init; }

    public string? Error { get; init; }

    public string? Token { get; init; }
}
