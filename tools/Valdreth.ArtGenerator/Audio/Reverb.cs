/*
 * Adds simulated room reflections to a signal and returns a new array of the same length, leaving
 * the input untouched. The combs each read the input and sum into one wet signal, which the
 * all-pass stages then rework in place, one after the other. Any tail beyond the input's length is
 * lost.
 */
namespace Valdreth.ArtGenerator.Audio;

/// <summary>A small Schroeder room: four damped feedback combs in parallel, then two all-pass stages.</summary>
public static class Reverb
{
    private static readonly int[] Combs = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPasses = [556, 441];

    public static float[] Process(float[] input, int sampleRate, float size, float mix)
    {
        var scale = sampleRate / 44100.0;
        var wet = new float[input.Length];
        foreach (var length in Combs)
        {
            // The tables hold delays in samples at 44.1 kHz; at 22050 Hz, 1116 becomes 558, the
            // same time.
            var delay = Math.Max(1, (int)(length * scale));
            var line = new float[delay];
            var damped = 0f;
            for (var i = 0; i < input.Length; i++)
            {
                var at = i % delay;
                // Reading before the slot is overwritten yields the value stored exactly one delay
                // ago.
                var y = line[at];
                // This low-pass sits inside the feedback path, so high tones fade faster with
                // every round trip.
                damped = y * 0.6f + damped * 0.4f;
                line[at] = input[i] * 0.25f + damped * size;
                wet[i] += y;
            }
        }
        foreach (var length in AllPasses)
        {
            var delay = Math.Max(1, (int)(length * scale));
            var line = new float[delay];
            for (var i = 0; i < wet.Length; i++)
            {
                var at = i % delay;
                var stored = line[at];
                var x = wet[i];
                line[at] = x + stored * 0.5f;
                wet[i] = stored - x * 0.5f;
            }
        }
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            output[i] = input[i] + wet[i] * mix;
        }
        return output;
    }
}
