using Valdreth.Game.Battle;

namespace Valdreth.Game.Tests.Battle;

/// <summary>
/// A battle random source that plays back fixed values from 0 to 1 in turn, over and over: an integer draw takes
/// the value's share of its range (1 gives the top, less one), a float draw the point between its ends.
/// </summary>
public sealed class ScriptedRandom(params float[] values) : IRandomSource
{
    private float[] values = values;
    private int next;

    public int Draws { get; private set; }

    public float Value
    {
        get
        {
            Draws++;
            return values[next++ % values.Length];
        }
    }

    public int Range(int min, int max) => max <= min ? min : Math.Min(max - 1, min + (int)(Value * (max - min)));

    public float Range(float min, float max) => min + ((max - min) * Value);

    public void Seed(int seed) => next = 0;

    /// <summary>Plays <paramref name="script"/> from now on, from its start.</summary>
    public void Play(params float[] script)
    {
        values = script;
        next = 0;
    }
}
