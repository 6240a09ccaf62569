/*
 * Counts how often GameContextView executes the context's Sync command while the host's clock
 * advances. Each case sets or clears the global settings first, then adds the view and runs the
 * given time.
 */
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Settings;

namespace Valdreth.Game.Tests.Core.Context;

/// <summary>The game context's view firing the periodic sync, on quarter-second frames of the host's clock.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SyncCadenceTests : IDisposable
{
    private readonly GameContextBench bench = new();
    private int syncs;

    public SyncCadenceTests()
    {
        bench.Host.FrameTime = 0.25;
        bench.Host.Scene.Container = bench.Container;
        bench.Context.Sync.Subscribe(() => syncs++);
    }

    public void Dispose() => bench.Dispose();

    // interval: the global settings' SyncInterval, or null for no global settings loaded.
    public static TheoryData<int?, double, int> Cadence => new()
    {
        { null, 60.0, 0 },
        { null, 60.25, 1 },
        { 15, 15.0, 0 },
        { 15, 15.25, 1 },
        { 15, 30.5, 2 },
        { 0, 60.0, 0 },
        { 0, 60.25, 1 },
        { -5, 60.25, 1 },
    };

    /// <summary>
    /// An interval of 15 stays quiet at 15.0 seconds, fires on the next frame at 15.25 and again at
    /// 30.5. Null, zero and negative intervals fall back to 60 seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cadence))]
    public void TheSyncFiresOnceTheIntervalHasStrictlyPassed(int? interval, double seconds, int expected)
    {
        if (interval is { } value)
        {
            var settings = bench.Container.Require<GlobalSettingsController>().CreateGlobalSettings();
            settings.SyncInterval = value;
        }
        else
        {
            bench.Context.GlobalSettings = null;
        }
        // Added last, so the settings are in place before its first frame.
        bench.Host.Scene.CreateObject("GameContext").AddComponent(new GameContextView());

        bench.Host.StepSeconds(seconds);

        Assert.Equal(expected, syncs);
    }
}
