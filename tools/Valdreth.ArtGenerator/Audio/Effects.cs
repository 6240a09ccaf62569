namespace Valdreth.ArtGenerator.Audio;

/// <summary>Echo and room sound, and the final level. On a looping buffer an effect runs over the loop played twice
/// and keeps the second pass, so the echoes of the end are already heard at the start.</summary>
public static class Effects
{
    public static void Echo(SampleBuffer buffer, double seconds, float feedback, float mix) =>
        Apply(buffer, input => EchoOf(input, (int)(seconds * buffer.SampleRate), feedback, mix));

    public static void Room(SampleBuffer buffer, float size, float mix) =>
        Apply(buffer, input => Reverb.Process(input, buffer.SampleRate, size, mix));

    /// <summary>Soft-clips and scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Master(SampleBuffer buffer, float peak)
    {
        var samples = buffer.Samples;
        var loudest = 1e-9f;
        for (var i = 0; i < samples.Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }
        var drive = 1.6f / loudest;
        var top = MathF.Tanh(1.6f);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) / top * peak;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> of a one-shot sound out, so it ends on silence.</summary>
    public static void FadeOut(SampleBuffer buffer, double seconds)
    {
        var count = Math.Min(buffer.Length, (int)(seconds * buffer.SampleRate));
        for (var i = 0; i < count; i++)
        {
            buffer.Samples[buffer.Length - 1 - i] *= i / (float)count;
        }
    }

    private static void Apply(SampleBuffer buffer, Func<float[], float[]> effect)
    {
        var length = buffer.Length;
        if (!buffer.Loop)
        {
            effect(buffer.Samples).CopyTo(buffer.Samples, 0);
            return;
        }
        var twice = new float[length * 2];
        buffer.Samples.CopyTo(twice, 0);
        buffer.Samples.CopyTo(twice, length);
        Array.Copy(effect(twice), length, buffer.Samples, 0, length);
    }

    private static float[] EchoOf(float[] input, int delay, float feedback, float mix)
    {
        var wet = new float[input.Length];
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            if (i >= delay)
            {
                wet[i] = input[i - delay] + feedback * wet[i - delay];
            }
            output[i] = input[i] + mix * wet[i];
        }
        return output;
    }
}
