namespace Kestrune.Messaging;

/// <summary>Asks for the item generator's options.</summary>
public class GetGenerateItemOptions : INetworkMessage;
