namespace Valdreth.Documents.Replication.Protocol;

/// <summary>Sent by each side at a steady pace so that the other can tell a live connection from a dead one.</summary>
public sealed record HeartbeatMessage : ProtocolMessage;
