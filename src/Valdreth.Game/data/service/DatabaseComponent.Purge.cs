namespace Valdreth.Game.Data.Service;

using Kestrune.DataModel;
using Valdreth.Documents.Query;
using Valdreth.Game.Data.Mapping;

public sealed partial class DatabaseComponent
{
    private static readonly TimeSpan DeletedKept = TimeSpan.FromDays(5);
    private static readonly TimeSpan CachedPlayersKept = TimeSpan.FromDays(30);

    /// <summary>
    /// Deletes the documents marked deleted more than five days ago (a deletion that replicates), and drops the other
    /// players' characters cached more than thirty days ago from the local database.
    /// </summary>
    internal void purgeDatabase()
    {
        var main = Store.MainDatabase;
        var cutoff = ValueConversion.FormatDateTime(UtcNow - DeletedKept);
        foreach (var id in main.Query(Where.Property("Deleted").EqualTo(true) & Where.Property("DateDeleted").LessThan(cutoff)).ToIds())
        {
            main.Delete(id);
        }
        var local = Store.LocalDatabase;
        var cachedBefore = ValueConversion.FormatDateTime(UtcNow - CachedPlayersKept);
        foreach (var id in local.Query(Where.Property("Type").EqualTo(nameof(PlayerCharacter)) & Where.Property("DateAdded").LessThan(cachedBefore)).ToIds())
        {
            local.Delete(id);
        }
    }
}
