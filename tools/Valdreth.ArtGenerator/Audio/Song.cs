namespace Valdreth.ArtGenerator.Audio;

/// <summary>A music loop described by its parts. Patterns are one bar long: arpeggio and drum patterns have 16
/// steps, bass patterns 8. Arpeggio digits pick chord tones upwards from the root; bass letters are R (root),
/// 3, 5, O (octave) and "-" to hold; drums use "x" (hit), "o" (open hat) and "." (rest).</summary>
public sealed record Song(string Name, int Bpm, string Chords, int Key, bool Minor)
{
    public bool Pad { get; init; } = true;

    public float PadLevel { get; init; } = 0.22f;

    public double PadBrightness { get; init; } = 1.0;

    public string? Arp { get; init; }

    public ArpVoice ArpVoice { get; init; } = ArpVoice.Bell;

    public int ArpFloor { get; init; } = 64;

    public float ArpLevel { get; init; } = 0.18f;

    public string? Bass { get; init; }

    public float BassLevel { get; init; } = 0.4f;

    public string? Kick { get; init; }

    public string? Snare { get; init; }

    public string? Hat { get; init; }

    public float DrumLevel { get; init; } = 0.5f;

    public int MelodySeed { get; init; }

    public ArpVoice MelodyVoice { get; init; } = ArpVoice.Lead;

    public int MelodyFloor { get; init; } = 67;

    public float MelodyLevel { get; init; } = 0.2f;

    public double EchoBeats { get; init; } = 0.75;

    public float EchoMix { get; init; } = 0.35f;

    public float RoomMix { get; init; } = 0.3f;

    /// <summary>The play volume of the track, for the music object.</summary>
    public float Volume { get; init; } = 0.8f;
}
