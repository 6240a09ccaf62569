namespace Kestrune.Messaging;

/// <summary>Asks for the offers of the crystal shop.</summary>
public class GetCrystalPacks : INetworkMessage;
