/*
 * Queues several hits at once and uses the Ended event to record which number finished and when on
 * the scene's manual clock. Hits wait for the one before them, while a resist text runs through
 * the same widget for longer.
 */
using Valdreth.Game.Battle;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Battle.Hud;

public sealed class HitNumbersTests : IDisposable
{
    private readonly HudScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void HitsShowInTurnEachAfterTheLastOnesEndAndResistStaysASecond()
    {
        var hits = HitNumbers.Create(scene.Parent, scene.Kit, 0, 0);
        var ends = new List<(string, double)>();
        // The handler reads the label, so the finished number must still be in it when Ended is
        // raised.
        hits.Ended += _ => ends.Add((hits.Text.Text, scene.Host.Clock.Time));
        scene.Host.Step();
        var start = scene.Host.Clock.Time;
        hits.Hit(12, Color.White);
        hits.Hit(30, new Color(255, 0, 0));
        hits.Hit(7, Color.White);
        Assert.Equal("[b]12", hits.Text.Text);
        scene.Host.StepUntil(() => ends.Count == 3);
        Assert.Equal(["[b]12", "[b]30", "[b]7"], ends.Select(e => e.Item1));
        for (var i = 0; i < 3; i++)
        {
            // Each hit lasts 0.6 s, so the ends fall at 0.6, 1.2 and 1.8 s, each up to two frames
            // late.
            Assert.InRange(ends[i].Item2 - start, (0.6 * (i + 1)) - 0.001, (0.6 * (i + 1)) + (2.0 / 60));
        }
        Assert.False(hits.Showing);

        var resistStart = scene.Host.Clock.Time;
        hits.Resist("Resist!");
        scene.Host.StepUntil(() => ends.Count == 4);
        Assert.InRange(scene.Host.Clock.Time - resistStart, 0.999, 1 + (1.0 / 60) + 0.001);
    }
}
