namespace Kestrune.Messaging;

/// <summary>Asks for the character designer's options.</summary>
public class GetCharacterTemplates : INetworkMessage;
