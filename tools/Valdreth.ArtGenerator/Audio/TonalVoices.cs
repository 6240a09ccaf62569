/*
 * Renders single notes sample by sample and adds them to the caller's buffer, so overlapping notes
 * and voices layer by summing. Each method turns the start time into a first index with buffer.At,
 * sizes its loop from the held time or the decay, then works out pitch, envelope and tone for each
 * sample. Bell builds its tone from sines alone; the others pass a wave through a filter made for
 * that note and keep its low output. Phases and filters are local, so notes can be rendered in any
 * order.
 */
namespace Valdreth.ArtGenerator.Audio;

/// <summary>The pitched instruments: a warm pad, a plucked pulse, a round bass, an FM bell and a square lead.
/// Each adds one note (MIDI pitch, start and held time in seconds, velocity 0 to 1) into a buffer.</summary>
public static class TonalVoices
{
    public static void Pad(SampleBuffer buffer, double start, double held, double note, float velocity, double brightness = 1.0)
    {
        const double attack = 0.8, release = 1.6;
        var rate = buffer.SampleRate;
        var filter = new Filter(rate);
        // Offsets in semitones: the three saws drift slowly against each other, which thickens the
        // pad.
        var detune = new[] { -0.09, 0.0, 0.11 };
        var phases = new double[3];
        var first = buffer.At(start);
        // The loop runs past the held time by the release, so a 2 s note renders 3.6 s; without
        // that the tail would be cut off.
        var count = (int)((held + release) * rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            var sum = 0f;
            for (var v = 0; v < 3; v++)
            {
                var dt = Oscillator.Frequency(note + detune[v]) / rate;
                sum += Oscillator.Saw(phases[v], dt);
                phases[v] += dt;
            }
            var env = Envelope.Adsr(t, attack, 0.5, 0.85, release, held);
            // With brightness 1 and the envelope at 0.85, the cutoff is 1435 Hz, swaying 15%
            // either way about every 4.8 s.
            var cutoff = (500.0 + 1100.0 * env) * brightness * (1.0 + 0.15 * Math.Sin(t * 1.3));
            filter.Process(sum / 3f, cutoff, 0.15f);
            buffer.Add(first + i, filter.Low * env * velocity);
        }
    }

    public static void Pluck(SampleBuffer buffer, double start, double note, float velocity, double decay = 0.25, double duty = 0.25)
    {
        var rate = buffer.SampleRate;
        var filter = new Filter(rate);
        var dt = Oscillator.Frequency(note) / rate;
        var first = buffer.At(start);
        var count = (int)(decay * 6.0 * rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            var env = Envelope.Decay(t, decay);
            // The cutoff starts at 5600 Hz and falls toward 600; with the default decay it is near
            // 2440 Hz after 0.15 s, so the attack is bright and the tail dull.
            filter.Process(Oscillator.Pulse(phase, dt, duty), 600.0 + 5000.0 * Math.Exp(-t / (decay * 0.6)), 0.3f);
            buffer.Add(first + i, filter.Low * env * velocity);
            phase += dt;
        }
    }

    public static void Bass(SampleBuffer buffer, double start, double held, double note, float velocity, double drive = 0.3)
    {
        var rate = buffer.SampleRate;
        var filter = new Filter(rate);
        var dt = Oscillator.Frequency(note) / rate;
        var first = buffer.At(start);
        // The extra 0.08 s equals the release given to the envelope below; change both together.
        var count = (int)((held + 0.08) * rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            var env = Envelope.Adsr(t, 0.005, 0.15, 0.7, 0.08, held);
            // The weights add up to 1, so drive blends from pure triangle at 0 to pure square at 1
            // without raising the level.
            var wave = Oscillator.Triangle(phase) * (1f - (float)drive) + Oscillator.Pulse(phase, dt, 0.5) * (float)drive;
            filter.Process(wave, 300.0 + 1500.0 * Math.Exp(-t / 0.09), 0.25f);
            buffer.Add(first + i, filter.Low * env * velocity);
            phase += dt;
        }
    }

    public static void Bell(SampleBuffer buffer, double start, double note, float velocity, double decay = 0.9)
    {
        var rate = buffer.SampleRate;
        var frequency = Oscillator.Frequency(note);
        var first = buffer.At(start);
        var count = (int)(decay * 5.0 * rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            // The modulation depth fades faster than the note (0.27 s against 0.9 s by default),
            // so the strike is metallic and the ring nearly pure.
            var index = 1.3 * Math.Exp(-t / (decay * 0.3));
            var modulator = Math.Sin(2.0 * Math.PI * frequency * 3.5 * t) * index;
            var carrier = Math.Sin(2.0 * Math.PI * frequency * t + modulator);
            // A ratio just off 2 keeps this partial from locking to the octave.
            var shimmer = 0.25 * Math.Sin(2.0 * Math.PI * frequency * 2.01 * t) * Math.Exp(-t / (decay * 0.5));
            buffer.Add(first + i, (float)(carrier + shimmer) * Envelope.Decay(t, decay) * velocity);
        }
    }

    public static void Lead(SampleBuffer buffer, double start, double held, double note, float velocity, double duty = 0.5)
    {
        var rate = buffer.SampleRate;
        var filter = new Filter(rate);
        var first = buffer.At(start);
        var count = (int)((held + 0.12) * rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            // Vibrato waits 0.18 s, then grows over 0.25 s to 0.18 semitone either way, so short
            // notes stay steady.
            var vibrato = t > 0.18 ? 0.18 * Math.Sin(2.0 * Math.PI * 5.5 * t) * Math.Min(1.0, (t - 0.18) * 4.0) : 0.0;
            // The step changes with the vibrato, so phase is summed step by step; computing it
            // from t would make the wave jump.
            var dt = Oscillator.Frequency(note + vibrato) / rate;
            var env = Envelope.Adsr(t, 0.01, 0.12, 0.65, 0.12, held);
            filter.Process(Oscillator.Pulse(phase, dt, duty), 1200.0 + 2500.0 * env, 0.2f);
            buffer.Add(first + i, filter.Low * env * velocity);
            phase += dt;
        }
    }
}
