namespace Valdreth.Server.Login.Wire;

/// <summary>A reply carrying only the outcome: every refusal, and the password reset.</summary>
public sealed class StatusResponse
{
    public bool Succeeded { get; init; }

    public string? Error { get; init; }
}
