namespace Valdreth.Game.Battle;

/// <summary>The battle's random source on <see cref="System.Random"/>; the battle seeds it when it loads.</summary>
public sealed class BattleRandom : IRandomSource
{
    // One more than the largest draw of NextInt64 below: values are k / Steps for k in 0..Steps, both ends reachable.
    private const long Steps = 1 << 24;

    private Random random;

    public BattleRandom()
        : this(Environment.TickCount)
    {
    }

    public BattleRandom(int seed) => random = new Random(seed);

    public float Value => random.NextInt64(Steps + 1) / (float)Steps;

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max) => min + ((max - min) * Value);

    public void Seed(int seed) => random = new Random(seed);
}
