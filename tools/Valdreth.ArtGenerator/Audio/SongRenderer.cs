/*
 * Turns a Song into finished samples, one bar per chord. Pad, arpeggio and melody share the wide
 * buffer, which gets echo and the fuller room; bass and drums share the dry buffer, which gets
 * only a light room. All notes must be written before the effects run, and both buffers must be
 * processed before they are mixed and levelled. Start times are in seconds and are computed from
 * the loop's start, so rounding to samples does not build up.
 */
namespace Valdreth.ArtGenerator.Audio;

/// <summary>Renders a song's parts into one seamless mono loop: each part in its own looping buffer with its own
/// echo and room, then mixed and mastered.</summary>
public static class SongRenderer
{
    public const int SampleRate = 22050;

    public static float[] Render(Song song)
    {
        var chords = Chord.Sequence(song.Chords);
        var samplesPerBeat = SampleRate * 60 / song.Bpm;
        // A beat must be a whole number of samples, or the buffer length would differ from the
        // musical length and the loop would drift: 84 beats a minute gives 15750 samples, while
        // 100 gives 13230 and 110 is rejected.
        if (SampleRate * 60 % song.Bpm != 0)
        {
            throw new InvalidOperationException($"{song.Name}: {song.Bpm} beats a minute do not divide the sample rate");
        }
        var length = chords.Length * 4 * samplesPerBeat;
        var step = 60.0 / song.Bpm / 4.0;
        var mix = new SampleBuffer(length, SampleRate, loop: true);
        var wide = new SampleBuffer(length, SampleRate, loop: true);
        var dry = new SampleBuffer(length, SampleRate, loop: true);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var barStart = bar * 16 * step;
            if (song.Pad)
            {
                foreach (var note in chords[bar].Voicing(55))
                {
                    TonalVoices.Pad(wide, barStart, 16 * step * 0.97, note, song.PadLevel, song.PadBrightness);
                }
            }
            if (song.Arp is not null)
            {
                PlayArp(wide, song, chords[bar], barStart, step);
            }
            if (song.Bass is not null)
            {
                PlayBass(dry, song, chords[bar], barStart, step);
            }
            PlayDrums(dry, song, barStart, step);
        }
        // Seed 0, the default of Song, means the song has no melody.
        if (song.MelodySeed != 0)
        {
            foreach (var note in Melody.Compose(song, chords))
            {
                Play(wide, song.MelodyVoice, note.Step * step, note.Length * step * 0.9, note.Pitch, song.MelodyLevel);
            }
        }
        // The delay follows the tempo: 0.75 beats at 90 a minute is 0.5 s, or three sixteenths.
        // Echo comes before the room so that the repeats are reverberated too.
        Effects.Echo(wide, song.EchoBeats * 60.0 / song.Bpm, 0.38f, song.EchoMix);
        Effects.Room(wide, 0.84f, song.RoomMix);
        Effects.Room(dry, 0.7f, song.RoomMix * 0.3f);
        mix.Mix(wide, 1f);
        mix.Mix(dry, 1f);
        // Levelling comes last because it scales by the loudest sample of the complete mix.
        Effects.Master(mix, 0.89f);
        return mix.Samples;
    }

    private static void PlayArp(SampleBuffer buffer, Song song, Chord chord, double barStart, double step)
    {
        for (var i = 0; i < song.Arp!.Length; i++)
        {
            if (char.IsDigit(song.Arp[i]))
            {
                // Notes on the beat are full strength and the others 70 percent. A digit past the
                // chord's top tone continues an octave higher: 3 on a triad is the root plus 12,
                // but on a seventh chord it is the seventh.
                var accent = i % 4 == 0 ? 1f : 0.7f;
                Play(buffer, song.ArpVoice, barStart + i * step, step, chord.Tone(song.ArpFloor, song.Arp[i] - '0'), song.ArpLevel * accent);
            }
        }
    }

    private static void PlayBass(SampleBuffer buffer, Song song, Chord chord, double barStart, double step)
    {
        var pattern = song.Bass!;
        for (var i = 0; i < pattern.Length; i++)
        {
            // The third is taken from the chord, so it is 3 or 4 semitones as the chord is minor
            // or major. Rests and hold marks give -1 and start no note.
            var offset = pattern[i] switch
            {
                'R' => 0,
                '3' => chord.Intervals[1],
                '5' => 7,
                'O' => 12,
                _ => -1,
            };
            if (offset < 0)
            {
                continue;
            }
            var hold = 1;
            // Bass steps are eighths, hence the factors of 2 below: "R-" holds two of them, or
            // four sixteenths, shortened to 92 percent to leave a gap.
            while (i + hold < pattern.Length && pattern[i + hold] == '-')
            {
                hold++;
            }
            var root = chord.Tone(36, 0);
            TonalVoices.Bass(buffer, barStart + i * 2 * step, hold * 2 * step * 0.92, root + offset, song.BassLevel);
        }
    }

    private static void PlayDrums(SampleBuffer buffer, Song song, double barStart, double step)
    {
        // Exactly 16 characters are read, so a shorter drum pattern throws and anything beyond the
        // sixteenth is ignored. A null pattern silences that drum.
        for (var i = 0; i < 16; i++)
        {
            var at = barStart + i * step;
            if (song.Kick is { } kick && kick[i] == 'x')
            {
                DrumVoices.Kick(buffer, at, song.DrumLevel);
            }
            if (song.Snare is { } snare && snare[i] == 'x')
            {
                DrumVoices.Snare(buffer, at, song.DrumLevel * 0.7f);
            }
            if (song.Hat is { } hat && hat[i] != '.')
            {
                DrumVoices.Hat(buffer, at, song.DrumLevel * (i % 4 == 2 ? 0.35f : 0.22f), hat[i] == 'o');
            }
        }
    }

    private static void Play(SampleBuffer buffer, ArpVoice voice, double start, double held, int pitch, float level)
    {
        // Only the lead uses the held time; the bell and pluck calls are not given it.
        switch (voice)
        {
            case ArpVoice.Bell:
                TonalVoices.Bell(buffer, start, pitch, level);
                break;
            case ArpVoice.Pluck:
                TonalVoices.Pluck(buffer, start, pitch, level, 0.18);
                break;
            default:
                TonalVoices.Lead(buffer, start, held, pitch, level);
                break;
        }
    }
}
