/*
 * Checks the battle's random source for repeatable draws and for its range limits, and checks the
 * element picker that works on any such source. Seeded sources are compared by whole sequences,
 * while a scripted source supplies exact values for the picker.
 */
using Utilities;
using Valdreth.Game.Battle;

namespace Valdreth.Game.Tests.Battle.Flow;

public class BattleRandomTests
{
    [Fact]
    public void TheSameSeedDrawsTheSameAfterAReseed()
    {
        var random = new BattleRandom(7);
        var first = Draws(random);
        random.Seed(7);

        Assert.Equal(first, Draws(random));
        Assert.Equal(first, Draws(new BattleRandom(7)));
        Assert.NotEqual(first, Draws(new BattleRandom(8)));
    }

    [Fact]
    public void DrawsStayInTheirRanges()
    {
        var random = new BattleRandom(3);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            // The upper limit of a whole-number range is exclusive, so 2 to 5 yields 2, 3 or 4.
            Assert.InRange(random.Range(2, 5), 2, 4);
            Assert.InRange(random.Range(0.8f, 1f), 0.8f, 1f);
        }
        Assert.Equal(4, random.Range(4, 4));
        // An empty or reversed range returns its lower argument instead of throwing.
        Assert.Equal(4, random.Range(4, 1));
    }

    [Fact]
    public void ARandomElementComesFromTheSource()
    {
        var random = new ScriptedRandom(0f, 0.5f, 1f);

        // For three elements, 0.5 gives 1.5 and so index 1, while 1 would give index 3 and must be
        // held to the last element.
        Assert.Equal(["a", "b", "c"], Enumerable.Range(0, 3).Select(_ => new[] { "a", "b", "c" }.RandomElement(random)));
        Assert.Throws<ArgumentException>(() => Array.Empty<string>().RandomElement(random));
    }

    /// <summary>
    /// Alternates fractions and whole numbers, so both kinds of draw must follow the seed.
    /// </summary>
    private static List<float> Draws(IRandomSource random) =>
        [.. Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? random.Value : random.Range(0, 100))];
}
