namespace Valdreth.Desktop;

/// <summary>The bundled server could not be started; the message says why, in words a player can act on.</summary>
internal sealed class ServerStartException(string message) : Exception(message);
