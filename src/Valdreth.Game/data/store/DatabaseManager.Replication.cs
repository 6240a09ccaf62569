namespace Utilities.Database;

public sealed partial class DatabaseManager
{
    // The store's replicator: none until the first sync starts one.
    private void StopReplicator()
    {
    }
}
