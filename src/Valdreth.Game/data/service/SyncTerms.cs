/*
 * Supplies fixed localisation keys, not display text; being constants, they are compiled into the
 * assemblies that use them, so those need rebuilding when a value changes.
 */
namespace Valdreth.Game.Data.Service;

/// <summary>The localisation terms that sync and sign-in answers carry.</summary>
public static class SyncTerms
{
    public const string NetworkError = "network.error";
    public const string NetworkOffline = "network.offline";
    public const string Synchronizing = "synchronizing.database";
    public const string ServiceUnavailable = "service.unavailable";
    public const string InvalidDevice = "login.invalid.device";
    public const string InvalidToken = "login.invalid.token";
}
