namespace Valdreth.ArtGenerator.Audio;

/// <summary>A chord by root pitch class (0 = C) and kind, parsed from names such as "Em", "Bb", "F#m7" or "Cmaj7".</summary>
public sealed record Chord(int Root, int[] Intervals)
{
    private static readonly Dictionary<char, int> Letters = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static Chord Parse(string name)
    {
        if (name.Length == 0 || !Letters.TryGetValue(name[0], out var root))
        {
            throw new FormatException($"\"{name}\" is not a chord name");
        }
        var rest = name[1..];
        if (rest.StartsWith('#'))
        {
            root++;
            rest = rest[1..];
        }
        else if (rest.StartsWith('b'))
        {
            root--;
            rest = rest[1..];
        }
        int[] intervals = rest switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException($"\"{name}\" has an unknown chord kind"),
        };
        return new Chord((root + 12) % 12, intervals);
    }

    public static Chord[] Sequence(string names) => names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();

    /// <summary>The chord's tones, lowest first, as MIDI notes from <paramref name="floor"/> upwards.</summary>
    public int[] Voicing(int floor)
    {
        var notes = Intervals.Select(i => Above(floor, Root + i)).Order().ToArray();
        return notes;
    }

    /// <summary>The n-th chord tone counting up from the root at or above <paramref name="floor"/> (n may pass the top).</summary>
    public int Tone(int floor, int n)
    {
        var root = Above(floor, Root);
        return root + Intervals[n % Intervals.Length] + 12 * (n / Intervals.Length);
    }

    private static int Above(int floor, int pitchClass)
    {
        var note = floor - ((floor % 12) + 12) % 12 + ((pitchClass % 12) + 12) % 12;
        return note < floor ? note + 12 : note;
    }
}
