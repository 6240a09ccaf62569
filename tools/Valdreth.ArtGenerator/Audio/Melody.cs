/*
 * Turns a seed and a chord list into timed MIDI notes. Compose picks a plan by the number of bars,
 * has Invent draw each distinct phrase once, maps its degrees into the song's key with Pitch, and
 * bends beat notes to the current chord with Nearest. All random draws come from one generator, so
 * their order is part of the result: an added or moved draw changes the tune of an existing seed.
 */
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Audio;

/// <summary>Writes a seeded melody in two-bar phrases shaped A A B A (a loop of four or twelve bars uses A B or
/// A A B B A A). A phrase is kept as scale degrees and rhythm; each time it sounds, notes on the beat are moved to
/// the nearest tone of the chord under them, so repeats follow the harmony.</summary>
public static class Melody
{
    /// <summary>
    /// One bar in eighth notes: x starts a note, - holds it and . rests. Invent joins a whole
    /// entry, half an entry and a closing held note, so entries must stay eight characters long to
    /// fill 16 eighths.
    /// </summary>
    private static readonly string[] Rhythms = ["x-x-x.x-", "x--x--x-", "x.xxx-x.", "x---x-x-", "x-.xx-x-", "xx.x-x..", "x-x.x-x-"];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    public static IReadOnlyList<MelodyNote> Compose(Song song, Chord[] chords)
    {
        var rng = new Rng((ulong)song.MelodySeed);
        var plan = chords.Length switch
        {
            4 => "AB",
            12 => "AABBAA",
            _ => "AABA",
        };
        var phrases = new Dictionary<char, List<(int Position, int Length, int Degree)>>();
        var notes = new List<MelodyNote>();
        for (var p = 0; p < plan.Length; p++)
        {
            if (!phrases.TryGetValue(plan[p], out var phrase))
            {
                phrase = Invent(rng);
                phrases[plan[p]] = phrase;
            }
            var last = p == plan.Length - 1 || plan[p + 1] != plan[p];
            foreach (var (position, length, degree) in phrase)
            {
                // A phrase is 32 sixteenths and positions count eighths, so position 12 of the
                // second phrase is step 32 + 24 = 56, which falls in bar 3 counting from 0.
                var step = p * 32 + position * 2;
                var chord = chords[Math.Min(chords.Length - 1, step / 16)];
                var pitch = Pitch(song, degree);
                if (position % 2 == 0 || (last && position == phrase[^1].Position))
                {
                    pitch = Nearest(chord, pitch);
                }
                notes.Add(new MelodyNote(step, length * 2, pitch));
            }
        }
        return notes;
    }

    private static List<(int, int, int)> Invent(Rng rng)
    {
        var rhythm = Rhythms[rng.Next(Rhythms.Length)] + Rhythms[rng.Next(Rhythms.Length)][..4] + "x---";
        var result = new List<(int, int, int)>();
        var degree = 2 + rng.Next(3);
        for (var i = 0; i < rhythm.Length; i++)
        {
            if (rhythm[i] != 'x')
            {
                continue;
            }
            var length = 1;
            while (i + length < rhythm.Length && rhythm[i + length] == '-')
            {
                length++;
            }
            // The line wanders at most two scale degrees per note, and the clamp holds it between
            // the tonic and the third an octave up.
            degree = Math.Clamp(degree + rng.Next(5) - 2, 0, 9);
            result.Add((i, length, degree));
        }
        return result;
    }

    private static int Pitch(Song song, int degree)
    {
        var scale = song.Minor ? MinorScale : MajorScale;
        // Finds the first tonic at or above the floor, given a key from 0 to 11: floor 69 and key
        // 2 give 62, then 74.
        var tonic = song.MelodyFloor - ((song.MelodyFloor % 12) + 12) % 12 + song.Key;
        if (tonic < song.MelodyFloor)
        {
            tonic += 12;
        }
        return tonic + scale[degree % 7] + 12 * (degree / 7);
    }

    private static int Nearest(Chord chord, int pitch)
    {
        var best = pitch;
        var distance = int.MaxValue;
        for (var candidate = pitch - 6; candidate <= pitch + 6; candidate++)
        {
            var pc = ((candidate - chord.Root) % 12 + 12) % 12;
            // The strict comparison keeps the lower of two equally near tones, as candidates rise:
            // D (62) over a C chord becomes 60, not 64.
            if (chord.Intervals.Contains(pc) && Math.Abs(candidate - pitch) < distance)
            {
                distance = Math.Abs(candidate - pitch);
                best = candidate;
            }
        }
        return best;
    }
}
