namespace Valdreth.ArtGenerator.Audio;

/// <summary>
/// The weapons' and footsteps' sounds, each family its own character: the minigun a rattle over a spinning motor, the
/// plasma gun a rising bubbling whine, the laser a falling zap, the missile a thump into a roaring hiss, the reload two
/// metal clicks, the footsteps dull thuds on grit. Levels sit with the battle's own sounds (peaks 0.45 to 0.8, below
/// full scale: nothing clips), and each ends on silence.
/// </summary>
public static class WeaponSounds
{
    private const int Rate = SoundEffects.SampleRate;

    /// <summary>One burst, about as long as the minigun fires: 20 shots a second over a motor that spins up and down.</summary>
    public static float[] MinigunBurst()
    {
        var buffer = new SampleBuffer(Rate * 24 / 10, Rate, loop: false);
        var rng = new Imaging.Rng(2401);
        var filter = new Filter(Rate);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Rate;
            var spin = Math.Clamp(t / 0.35, 0, 1) * Math.Clamp((2.3 - t) / 0.5, 0, 1);
            phase += (70.0 + 160.0 * spin) / Rate;
            var motor = (Oscillator.Saw(phase, (70.0 + 160.0 * spin) / Rate) * 0.5f + Oscillator.Sine(phase * 2) * 0.3f) * (float)spin * 0.25f;
            var shot = (t - 0.3) % 0.05;
            var firing = t is > 0.3 and < 2.0;
            var crack = firing ? Envelope.Decay(shot, 0.008) : 0;
            filter.Process(rng.Range(-1f, 1f), 2500.0, 0.3f);
            var thump = firing ? Oscillator.Sine(90.0 * shot) * Envelope.Decay(shot, 0.012) : 0;
            buffer.Add(i, motor + filter.Low * crack * 0.9f + thump * 0.5f);
        }
        return Finish(buffer, 0.75f, room: 0.15f);
    }

    /// <summary>A charge: a bubbling whine that rises for 0.7 s and ends in a soft pop.</summary>
    public static float[] PlasmaCharge()
    {
        var buffer = new SampleBuffer(Rate * 11 / 10, Rate, loop: false);
        var phase = 0.0;
        var wobble = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Rate;
            var rise = Math.Min(t, 0.7) / 0.7;
            wobble += (9.0 + 30.0 * rise) / Rate;
            var frequency = 180.0 * Math.Pow(5.0, rise) * (1.0 + 0.06 * Oscillator.Sine(wobble));
            phase += frequency / Rate;
            var fm = Oscillator.Sine(phase + 0.4 * Oscillator.Sine(phase * 1.5));
            var env = Envelope.Adsr(t, 0.05, 0.0, 1.0, 0.25, 0.7);
            buffer.Add(i, fm * env * 0.6f);
        }
        for (var i = buffer.At(0.7); i < buffer.Length; i++)
        {
            var t = i / (double)Rate - 0.7;
            buffer.Add(i, Oscillator.Sine(140.0 * t - 40.0 * t * t) * Envelope.Decay(t, 0.06) * 0.7f);
        }
        return Finish(buffer, 0.7f, room: 0.3f);
    }

    /// <summary>One laser shot: a bright square zap falling from 1.9 kHz, with a breath of noise.</summary>
    public static float[] LaserImpulse()
    {
        var buffer = new SampleBuffer(Rate * 28 / 100, Rate, loop: false);
        var rng = new Imaging.Rng(2402);
        var filter = new Filter(Rate);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Rate;
            var frequency = 300.0 + 1600.0 * Math.Exp(-t / 0.04);
            var dt = frequency / Rate;
            phase += dt;
            var zap = Oscillator.Pulse(phase, dt, 0.3) * Envelope.Decay(t, 0.07);
            filter.Process(rng.Range(-1f, 1f), 5000.0, 0.2f);
            buffer.Add(i, zap * 0.5f + filter.Band * Envelope.Decay(t, 0.02) * 0.4f);
        }
        return Finish(buffer, 0.65f, room: 0.2f);
    }

    /// <summary>A launch: an ignition thump, then a hiss that roars and fades as the missile leaves.</summary>
    public static float[] MissileLaunch()
    {
        var buffer = new SampleBuffer(Rate * 14 / 10, Rate, loop: false);
        var rng = new Imaging.Rng(2403);
        var filter = new Filter(Rate);
        var rumble = new Filter(Rate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Rate;
            var noise = rng.Range(-1f, 1f);
            filter.Process(noise, 600.0 + 3500.0 * Math.Exp(-t / 0.5), 0.4f);
            rumble.Process(noise, 160.0, 0.5f);
            var hiss = filter.Band * Envelope.Adsr(t, 0.04, 0.2, 0.6, 0.6, 0.6);
            var thump = Oscillator.Sine(60.0 * t + 30.0 * Math.Exp(-t / 0.05)) * Envelope.Decay(t, 0.09);
            buffer.Add(i, hiss * 0.8f + rumble.Low * Envelope.Decay(t, 0.5) * 1.2f + thump * 0.9f);
        }
        return Finish(buffer, 0.8f, room: 0.25f);
    }

    /// <summary>A reload: a magazine out (a dull click) and in (a bright click with a metal ping).</summary>
    public static float[] Reload()
    {
        var buffer = new SampleBuffer(Rate * 6 / 10, Rate, loop: false);
        Click(buffer, 0.02, 1800, 0.6f, 2404);
        Click(buffer, 0.32, 3200, 0.9f, 2405);
        TonalVoices.Bell(buffer, 0.32, 96, 0.12f, 0.08);
        return Finish(buffer, 0.6f, room: 0.2f);
    }

    /// <summary>A footstep: a low thud and a scuff of grit; the four variants differ in weight and surface.</summary>
    public static float[] Footstep(int variant)
    {
        var buffer = new SampleBuffer(Rate * 22 / 100, Rate, loop: false);
        var rng = new Imaging.Rng(2410 + (ulong)variant);
        var filter = new Filter(Rate);
        var pitch = 70.0 + variant * 9.0;
        var grit = 1800.0 + variant * 600.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Rate;
            var thud = Oscillator.Sine(pitch * t) * Envelope.Decay(t, 0.03);
            filter.Process(rng.Range(-1f, 1f), grit, 0.3f);
            var scuff = filter.Band * Envelope.Adsr(t, 0.005, 0.05, 0.0, 0.02, 0.06);
            buffer.Add(i, thud * 0.8f + scuff * 0.5f);
        }
        return Finish(buffer, 0.45f, room: 0.1f);
    }

    private static void Click(SampleBuffer buffer, double start, double tone, float velocity, ulong seed)
    {
        var rng = new Imaging.Rng(seed);
        var filter = new Filter(Rate);
        for (var i = buffer.At(start); i < buffer.Length; i++)
        {
            var t = i / (double)Rate - start;
            filter.Process(rng.Range(-1f, 1f), tone, 0.7f);
            buffer.Add(i, filter.Band * Envelope.Decay(t, 0.01) * velocity);
        }
    }

    private static float[] Finish(SampleBuffer buffer, float peak, float room)
    {
        Effects.Room(buffer, 0.5f, room);
        Effects.Master(buffer, peak);
        Effects.FadeOut(buffer, 0.02);
        return buffer.Samples;
    }
}
