namespace Kestrune.Messaging;

/// <summary>The signup bonus paid to a character: already added to its stored document, to be added to the one playing.</summary>
public class ClaimSignupBonusResponse : INetworkMessage
{
    public string? CharacterId;
    public int Crystals;
}
