namespace Kestrune.Messaging;

/// <summary>
/// Asks for the signup bonus the account has earned and not been paid yet, for the character that plays now. The data
/// service answers only when there is one: it adds the crystals to the stored character and answers with them.
/// </summary>
public class ClaimSignupBonus : INetworkMessage
{
    public string? CharacterId;

    public ClaimSignupBonus(string? characterId) => CharacterId = characterId;
}
