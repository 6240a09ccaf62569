/*
 * Puts documents of a chosen age into the device's databases, calls the purge directly and looks
 * at what is left. Ages are counted back from the host's manual clock, so the cases do not depend
 * on the real date. The purge has finished when the call returns, so no host step is needed before
 * the checks.
 */
using System.Globalization;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>The purge of the first completed sync, on the manual clock's date.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PurgeTests : IDisposable
{
    private readonly ServiceBench bench = new();
    private readonly ServiceClient device;

    public PurgeTests() => device = bench.Offline();

    public void Dispose() => bench.Dispose();

    [Theory]
    [InlineData(6, false)]
    [InlineData(4, true)]
    [InlineData(null, true)]
    public void DocumentsMarkedDeletedMoreThanFiveDaysAgoAreDeleted(int? daysAgo, bool kept)
    {
        var body = new Dictionary<string, object?> { ["Type"] = "Message", ["Deleted"] = true };
        // The null case leaves the date out: a document marked deleted without a date has no known
        // age and must be kept.
        if (daysAgo is { } days)
        {
            body["DateDeleted"] = DaysAgo(days);
        }
        device.Store.MainDatabase.Put("message-a", body);
        // Has an old deletion date but no deleted mark, so it must survive; the date alone is not
        // enough.
        device.Store.MainDatabase.Put("message-live", new Dictionary<string, object?> { ["Type"] = "Message", ["DateDeleted"] = DaysAgo(60) });

        device.Service.purgeDatabase();

        Assert.Equal(kept, device.Store.MainDatabase.Get("message-a") is not null);
        Assert.NotNull(device.Store.MainDatabase.Get("message-live"));
    }

    [Theory]
    [InlineData(31, false)]
    [InlineData(29, true)]
    public void OtherPlayersCachedMoreThanThirtyDaysAgoLeaveTheLocalDatabase(int daysAgo, bool kept)
    {
        device.Store.LocalDatabase.Put("player-character-cached", new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["DateAdded"] = DaysAgo(daysAgo) });

        device.Service.purgeDatabase();

        Assert.Equal(kept, device.Store.LocalDatabase.Get("player-character-cached") is not null);
        // The settings, which the bench stored when it made the device, share this database with
        // the cached characters and must not go with them.
        Assert.NotNull(device.Store.LocalDatabase.Get("player-settings"));
    }

    /// <summary>
    /// The "s" format writes a sortable date without a zone, such as 2025-06-01T00:00:00.
    /// </summary>
    private string DaysAgo(int days) => bench.Host.Clock.UtcNow.AddDays(-days).ToString("s", CultureInfo.InvariantCulture);
}
