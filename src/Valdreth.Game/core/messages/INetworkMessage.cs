namespace Kestrune.Messaging;

/// <summary>Marks the requests that the data service handles and the responses it sends (not sync results).</summary>
public interface INetworkMessage;
