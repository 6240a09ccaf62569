namespace Valdreth.ArtGenerator.Audio;

/// <summary>Mono samples being mixed. A looping buffer wraps writes past its end round to its start, so note tails
/// and echoes at the end of a music loop sound again at its beginning and the loop has no seam.</summary>
public sealed class SampleBuffer(int length, int sampleRate, bool loop)
{
    public float[] Samples { get; } = new float[length];

    public int SampleRate { get; } = sampleRate;

    public bool Loop { get; } = loop;

    public int Length => Samples.Length;

    public void Add(int index, float value)
    {
        if (Loop)
        {
            Samples[((index % Length) + Length) % Length] += value;
        }
        else if (index >= 0 && index < Length)
        {
            Samples[index] += value;
        }
    }

    public int At(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Mixes another buffer of the same length in, scaled.</summary>
    public void Mix(SampleBuffer other, float gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Samples[i] += other.Samples[i] * gain;
        }
    }
}
