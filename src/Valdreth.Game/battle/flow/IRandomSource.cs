namespace Valdreth.Game.Battle;

/// <summary>
/// The battle's one source of random draws (line-ups, countdowns, targets, damage spread, board pieces), so that a
/// battle seeded alike draws alike. Tests give a scripted one.
/// </summary>
public interface IRandomSource
{
    /// <summary>A value from 0 to 1, both included.</summary>
    float Value { get; }

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    int Range(int min, int max);

    /// <summary>A value from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);

    /// <summary>Starts the draws again from <paramref name="seed"/>.</summary>
    void Seed(int seed);
}
