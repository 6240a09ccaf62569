/*
 * Asks for companion candidates and checks where they come from: the local cache, the server's
 * search, or both in turn. A test first starts a SearchServer, then a device that talks to it, and
 * may fill the device's local database before sending the request. Answers arrive over several
 * frames, so the tests wait for the expected number and then step further to catch surplus ones.
 */
using Kestrune.Messaging;
using Valdreth.Game.Core;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>Companion candidates from the local cache, then from the server's search with their images.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class OtherPlayersTests : IDisposable
{
    private readonly ServiceBench bench = new();
    private SearchServer? server;

    public void Dispose()
    {
        // Devices close first, while the server they talk to is still running.
        bench.Dispose();
        server?.Dispose();
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 2)]
    public void TheCacheAloneAnswersWhenOfflineOrWhenItHoldsEnough(bool offline, int count)
    {
        // The server is reachable and has a row to offer, so a search that should not happen would
        // show in its calls.
        server = new SearchServer(SearchServer.Row(1));
        var device = Device();
        // With levels 3 to 5 asked for, d at level 9 drops out and the rest come highest level
        // first: b, c, a.
        Cache(device, ("player-character-a", 3), ("player-character-b", 5), ("player-character-c", 4), ("player-character-d", 9));

        // Offline, three matches answer a request for five; online, three matches are enough for a
        // request for two.
        device.Send(new GetOtherPlayers { MinLevel = 3, MaxLevel = 5, Count = count, Offline = offline });
        bench.Until(() => device.All<GetOtherPlayersResponse>().Any());
        bench.Host.Step(12);

        var answer = Assert.Single(device.All<GetOtherPlayersResponse>());
        Assert.Equal(new[] { "player-character-b", "player-character-c", "player-character-a" }.Take(count), answer.Results.Select(c => c.Id));
        Assert.DoesNotContain("/Search/OtherPlayer", server.Calls);
    }

    [Fact]
    public void ServerRowsComeOneByOneWithoutTheGlobalAccountOrAMissingImageAndPauseFromTheSeventh()
    {
        var global = BuildSettings.ForServer(new Uri(LoopbackServer.Unreachable())).GlobalAccountId;
        // Row 2 belongs to the global account and row 4 has no image, which leaves eight of the
        // ten rows.
        server = new SearchServer([.. Enumerable.Range(1, 10).Select(i => SearchServer.Row(i, image: i != 4, owner: i == 2 ? global : null))]);
        var device = Device();
        // Loading images takes real time while the host steps; tiny frames keep that from adding
        // up to a second on the manual clock and blurring the gaps.
        bench.Host.FrameTime = 0.002;
        var heardAt = new List<double>();
        device.Bus.Listen<GetOtherPlayersResponse>().Subscribe(_ => heardAt.Add(bench.Host.Clock.Time));

        device.Send(new GetOtherPlayers { MinLevel = 1, MaxLevel = 9, Count = 10 });
        // One empty answer from the cache plus eight rows makes nine.
        bench.Until(() => heardAt.Count == 9);
        bench.Host.StepSeconds(2.5);

        var answers = device.All<GetOtherPlayersResponse>().ToList();
        Assert.Equal(9, answers.Count);
        Assert.Empty(answers[0].Results);
        Assert.Equal([1, 3, 5, 6, 7, 8, 9, 10], answers.Skip(1).Select(a => int.Parse(Assert.Single(a.Results).Name![4..], System.Globalization.CultureInfo.InvariantCulture)));
        // The first entry is the cache's answer and is skipped. Eight rows give seven gaps, so
        // index 6 is the wait between the seventh and the eighth row.
        var gaps = heardAt.Skip(1).Zip(heardAt.Skip(2), (earlier, later) => later - earlier).ToList();
        Assert.All(gaps.Take(6), gap => Assert.True(gap < 1, $"gap {gap}"));
        Assert.True(gaps[6] >= 1, $"gap {gaps[6]}");
        // A row that was answered is also cached with its image and the date it was added; row 4,
        // which was dropped, is not.
        var cached = device.Store.LocalDatabase.Get("player-character-row-10")!;
        Assert.Equal(SearchServer.Png, cached.GetAttachment("Image")!.GetContent());
        Assert.NotNull(cached["DateAdded"]);
        Assert.Null(device.Store.LocalDatabase.Get("player-character-row-4"));
    }

    /// <summary>
    /// Reads the server field, so a test must assign it before calling this.
    /// </summary>
    private ServiceClient Device() => bench.ClientWith(server!.Settings, new Kestrune.DataModel.PlayerSettings { DeviceId = "device-1", UserId = "user-1" });

    private static void Cache(ServiceClient device, params (string Id, int Level)[] characters)
    {
        foreach (var (id, level) in characters)
        {
            device.Store.LocalDatabase.Put(id, new Dictionary<string, object?> { ["Id"] = id, ["Type"] = "PlayerCharacter", ["Level"] = level });
        }
    }
}
