namespace Valdreth.Game.Core.Context;

/// <summary>How the game stands with the server.</summary>
public enum SyncStatus
{
    Offline = 0,
    Sync = 1,
    Online = 2,
}
