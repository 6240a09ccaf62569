namespace Valdreth.ArtGenerator.Audio;

/// <summary>Band-limited wave shapes of a phase in cycles (0 to 1); <c>dt</c> is the phase step per sample. The
/// polynomial corrections at the jumps keep high notes from aliasing; the pulse is centred on zero whatever its duty.</summary>
public static class Oscillator
{
    public static float Sine(double phase) => MathF.Sin((float)(phase * 2.0 * Math.PI));

    public static float Saw(double phase, double dt)
    {
        var t = phase - Math.Floor(phase);
        return (float)(2.0 * t - 1.0 - Blep(t, dt));
    }

    public static float Pulse(double phase, double dt, double duty)
    {
        var t = phase - Math.Floor(phase);
        var value = t < duty ? 1.0 : -1.0;
        value += Blep(t, dt);
        var shifted = t - duty;
        value -= Blep(shifted - Math.Floor(shifted), dt);
        return (float)(value - (2.0 * duty - 1.0));
    }

    public static float Triangle(double phase)
    {
        var t = phase - Math.Floor(phase);
        return (float)(t < 0.5 ? 4.0 * t - 1.0 : 3.0 - 4.0 * t);
    }

    public static double Frequency(double midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0);

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
