namespace Kestrune.Messaging;

/// <summary>Asks for the skill catalogue.</summary>
public class GetAllSkills : INetworkMessage;
