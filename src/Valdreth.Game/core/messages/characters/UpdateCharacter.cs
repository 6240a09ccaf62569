using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Stores the whole character document; no answer.</summary>
public class UpdateCharacter : INetworkMessage
{
    public PlayerCharacter? Character;

    /// <summary>
    /// The store transaction this save credits, when it does: the data service stores a mark of it together with the
    /// character, in one step, so a later start can tell a credit that was stored from one lost with the game.
    /// </summary>
    public string? Purchase;

    public UpdateCharacter(PlayerCharacter character) => Character = character;
}
