/*
 * Builds each effect from nothing in a one-shot buffer and returns its samples. The methods share
 * one pattern: write oscillators, filtered noise or instrument voices at times in seconds, add
 * echo or room where wanted, then set the level with Master and finish with FadeOut. The fade
 * stays last so that the final sample is exactly zero and playback stops without a click. Sounds
 * that outlast the buffer are cut at its end.
 */
namespace Valdreth.ArtGenerator.Audio;

/// <summary>The game's sound effects, synthesised at 44.1 kHz: each is a short buffer that fades to silence.</summary>
public static class SoundEffects
{
    public const int SampleRate = 44100;

    public static float[] Click()
    {
        // Multiplying before dividing keeps the integer arithmetic exact: 44100 * 6 / 100 is 2646
        // samples, or 60 ms, whereas 6 / 100 alone would be 0.
        var buffer = new SampleBuffer(SampleRate * 6 / 100, SampleRate, loop: false);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            // The pitch drops from 2600 Hz towards 1300 Hz within a few milliseconds, so the phase
            // is accumulated rather than computed from t.
            phase += (1300.0 + 1300.0 * Math.Exp(-t / 0.006)) / SampleRate;
            buffer.Add(i, Oscillator.Sine(phase) * Envelope.Decay(t, 0.008));
        }
        DrumVoices.Hat(buffer, 0, 0.35f);
        Effects.Master(buffer, 0.7f);
        Effects.FadeOut(buffer, 0.01);
        return buffer.Samples;
    }

    /// <summary>A soft swish with a wooden tick; the variants differ in pitch so repeated swaps do not drone.</summary>
    public static float[] Move(int variant)
    {
        var buffer = new SampleBuffer(SampleRate * 14 / 100, SampleRate, loop: false);
        var rng = new Imaging.Rng(500 + (ulong)variant);
        var filter = new Filter(SampleRate);
        // Each variant raises the tick by three semitones: 820 Hz, then about 975 and 1160. The
        // variant also seeds the noise, so the swish differs too.
        var tick = 820.0 * Math.Pow(2.0, variant * 3 / 12.0);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            filter.Process(rng.Range(-1f, 1f), 1400.0 + 16000.0 * t, 0.5f);
            // With a sustain of 0 the swish is over after 80 ms, by which time the filter's
            // cut-off has risen from 1400 to 2680 Hz.
            var swish = filter.Band * Envelope.Adsr(t, 0.02, 0.06, 0.0, 0.02, 0.08) * 0.8f;
            var knock = Oscillator.Sine(tick * t) * Envelope.Decay(t, 0.012);
            buffer.Add(i, swish + knock * 0.6f);
        }
        Effects.Master(buffer, 0.6f);
        Effects.FadeOut(buffer, 0.01);
        return buffer.Samples;
    }

    /// <summary>A rising three-note chime; each variant is pitched higher, for combos that climb.</summary>
    public static float[] Match(int variant)
    {
        var buffer = new SampleBuffer(SampleRate * 7 / 10, SampleRate, loop: false);
        // Only variants 0 to 2 are valid; any other index throws. They start the chime on 76, 79
        // or 83.
        var root = 76 + new[] { 0, 3, 7 }[variant];
        int[] steps = [0, 4, 7, 12];
        for (var n = 0; n < steps.Length; n++)
        {
            // Strikes begin 45 ms apart and ring over each other; the last, an octave above the
            // first, is the loudest.
            TonalVoices.Bell(buffer, n * 0.045, root + steps[n], n == steps.Length - 1 ? 0.5f : 0.35f, 0.22);
        }
        Effects.Room(buffer, 0.7f, 0.25f);
        Effects.Master(buffer, 0.8f);
        Effects.FadeOut(buffer, 0.01);
        return buffer.Samples;
    }

    /// <summary>A charging sweep that ends in a bright hit.</summary>
    public static float[] PowerUp()
    {
        var buffer = new SampleBuffer(SampleRate * 9 / 10, SampleRate, loop: false);
        var filter = new Filter(SampleRate);
        var phase = 0.0;
        const double sweep = 0.55;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            var rise = Math.Min(t, sweep) / sweep;
            // The pitch climbs three octaves, from 110 to 880 Hz, and then stays there, with a 2
            // percent wobble nine times a second.
            var frequency = 110.0 * Math.Pow(8.0, rise) * (1.0 + 0.02 * Math.Sin(2.0 * Math.PI * 9.0 * t));
            var dt = frequency / SampleRate;
            // The pulse runs 0.5 percent faster than the saw, so the two beat against each other
            // and thicken the tone.
            var wave = Oscillator.Saw(phase, dt) * 0.6f + Oscillator.Pulse(phase * 1.005, dt, 0.5) * 0.4f;
            phase += dt;
            filter.Process(wave, 400.0 + 6000.0 * rise, 0.5f);
            // A decay of 0 is fine here, because Adsr then skips its decay branch and never
            // divides by it. The release starts at the end of the sweep, under the bell and kick.
            var env = Envelope.Adsr(t, 0.03, 0.0, 1.0, 0.3, sweep);
            buffer.Add(i, filter.Low * env * 0.7f);
        }
        TonalVoices.Bell(buffer, sweep, 88, 0.5f, 0.2);
        DrumVoices.Kick(buffer, sweep, 0.6f);
        Effects.Room(buffer, 0.75f, 0.25f);
        Effects.Master(buffer, 0.85f);
        Effects.FadeOut(buffer, 0.01);
        return buffer.Samples;
    }

    /// <summary>A low hum with quiet data blips, for waiting.</summary>
    public static float[] Loading()
    {
        var buffer = new SampleBuffer(SampleRate * 12 / 10, SampleRate, loop: false);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            // 165.2 Hz is slightly off the exact 3:2 ratio to 110 Hz, so the two waves drift
            // slowly instead of repeating a fixed shape.
            var hum = Oscillator.Sine(110.0 * t) * 0.5f + Oscillator.Sine(165.2 * t) * 0.25f;
            buffer.Add(i, hum * Envelope.Adsr(t, 0.25, 0.1, 0.8, 0.45, 0.7) * 0.5f);
        }
        int[] blips = [81, 86, 84, 88, 81, 93, 88, 86];
        for (var n = 0; n < blips.Length; n++)
        {
            TonalVoices.Pluck(buffer, 0.08 + n * 0.11, blips[n], 0.25f, 0.03, 0.5);
        }
        // The delay is one and a half times the 0.11 s between blips, so first echoes land midway
        // between later ones.
        Effects.Echo(buffer, 0.165, 0.3f, 0.3f);
        Effects.Master(buffer, 0.6f);
        Effects.FadeOut(buffer, 0.01);
        return buffer.Samples;
    }

    /// <summary>A short fanfare: a quick rising arpeggio into a held major chord with echoes.</summary>
    public static float[] LevelUp()
    {
        var buffer = new SampleBuffer(SampleRate * 22 / 10, SampleRate, loop: false);
        int[] arpeggio = [72, 76, 79, 84];
        for (var n = 0; n < arpeggio.Length; n++)
        {
            TonalVoices.Lead(buffer, n * 0.09, 0.08, arpeggio[n], 0.35f, 0.25);
        }
        // The chord enters at 0.36 s, the slot after the four arpeggio notes 0.09 s apart. Its
        // notes are quieter than theirs because five leads and five bells add up.
        foreach (var note in new[] { 72, 76, 79, 84, 88 })
        {
            TonalVoices.Lead(buffer, 0.36, 0.7, note, 0.16f, 0.5);
            TonalVoices.Bell(buffer, 0.36, note + 12, 0.12f, 0.6);
        }
        DrumVoices.Kick(buffer, 0.36, 0.5f);
        DrumVoices.Hat(buffer, 0.36, 0.3f, open: true);
        Effects.Echo(buffer, 0.18, 0.35f, 0.3f);
        Effects.Room(buffer, 0.8f, 0.3f);
        Effects.Master(buffer, 0.85f);
        Effects.FadeOut(buffer, 0.01);
        return buffer.Samples;
    }
}
