/*
 * Adds single drum hits on top of whatever a buffer already holds. Each method turns a start time
 * into a sample index, then shapes a tone or filtered noise with Envelope.Decay, sample by sample.
 * A tail that passes the end wraps round in a looping buffer and is dropped in a one-shot one.
 */
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Audio;

/// <summary>Synthesised drums: a kick from a falling sine, a snare from tone and noise, hats from high noise. Noise is
/// drawn from a generator seeded by the hit's position, so every render is the same.</summary>
public static class DrumVoices
{
    public static void Kick(SampleBuffer buffer, double start, float velocity)
    {
        var rate = buffer.SampleRate;
        var first = buffer.At(start);
        var phase = 0.0;
        for (var i = 0; i < (int)(0.45 * rate); i++)
        {
            var t = i / (double)rate;
            var frequency = 48.0 + 110.0 * Math.Exp(-t / 0.035);
            // Summing the phase keeps the sounding pitch equal to the frequency above while it
            // falls from 158 towards 48 Hz.
            phase += frequency / rate;
            var click = t < 0.004 ? 0.4 * (1.0 - t / 0.004) : 0.0;
            buffer.Add(first + i, (float)(Math.Sin(2.0 * Math.PI * phase) + click) * Envelope.Decay(t, 0.16) * velocity);
        }
    }

    public static void Snare(SampleBuffer buffer, double start, float velocity)
    {
        var rate = buffer.SampleRate;
        var first = buffer.At(start);
        var rng = new Rng((ulong)first * 31 + 7);
        var filter = new Filter(rate);
        for (var i = 0; i < (int)(0.3 * rate); i++)
        {
            var t = i / (double)rate;
            // Process replaces the filter's outputs, so it has to run before Band is read for this
            // sample.
            filter.Process(rng.Range(-1f, 1f), 3200.0, 0.1f);
            var tone = Math.Sin(2.0 * Math.PI * (185.0 + 40.0 * Math.Exp(-t / 0.02)) * t) * Envelope.Decay(t, 0.05);
            var noise = filter.Band * 1.6f * Envelope.Decay(t, 0.09);
            buffer.Add(first + i, (float)(tone * 0.6 + noise) * velocity);
        }
    }

    public static void Hat(SampleBuffer buffer, double start, float velocity, bool open = false)
    {
        var rate = buffer.SampleRate;
        var first = buffer.At(start);
        var rng = new Rng((ulong)first * 131 + 3);
        var filter = new Filter(rate);
        var decay = open ? 0.16 : 0.035;
        // Six time constants bring the level down to about 0.25 percent before the loop stops:
        // 0.21 s closed, 0.96 s open.
        for (var i = 0; i < (int)(decay * 6.0 * rate); i++)
        {
            var t = i / (double)rate;
            filter.Process(rng.Range(-1f, 1f), 7000.0, 0.05f);
            buffer.Add(first + i, filter.High * Envelope.Decay(t, decay) * velocity);
        }
    }
}
