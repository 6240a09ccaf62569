/*
 * Holds the settings that SongRenderer turns into audio; nothing is computed here beyond building
 * the list. Each chord name fills one bar, so the chord string alone sets the loop's length: eight
 * bars at 84 beats a minute make 504000 samples, about 22.9 s. Parts left unset fall back to the
 * defaults of Song, where a null pattern or a melody seed of 0 leaves that part out.
 */
namespace Valdreth.ArtGenerator.Audio;

/// <summary>The game's music loops, one per track of the music object. Tempos divide 22050 × 60, so every loop is a
/// whole number of samples long.</summary>
public static class Songs
{
    /// <summary>
    /// A new tempo must divide 1323000 or Render throws. With a melody, use 4, 8 or 12 chords,
    /// since those are the lengths Melody's phrase plans fill exactly. Minor keys here also use
    /// major chords such as A in D minor, whose C sharp is not in the melody's minor scale; on the
    /// beat, a C over that chord is moved to C sharp.
    /// </summary>
    public static readonly IReadOnlyList<Song> All =
    [
        new("Start", 84, "Dm Bb F C Dm Bb Gm A", Key: 2, Minor: true)
        {
            // Sixteen characters fill the bar, and hits at 0, 4, 8 and 12 all get the full accent.
            // Over Dm with floor 62, the digits 0, 2, 1, 3 sound as 62, 69, 65 and 74.
            Arp = "0...2...1...3...",
            ArpFloor = 62,
            Bass = "R-------",
            BassLevel = 0.3f,
            MelodySeed = 7,
            MelodyVoice = ArpVoice.Bell,
            MelodyFloor = 69,
            MelodyLevel = 0.16f,
            EchoBeats = 1.5,
            EchoMix = 0.45f,
            RoomMix = 0.45f,
            Volume = 0.75f,
        },
        new("Default", 90, "Am F C G Am F C E", Key: 9, Minor: true)
        {
            Arp = "0.1.2.1.3.2.1.2.",
            ArpVoice = ArpVoice.Pluck,
            ArpLevel = 0.14f,
            Bass = "R-.R5-R-",
            Hat = "..x...x...x...x.",
            DrumLevel = 0.35f,
            Volume = 0.7f,
        },
        new("Galaxy", 84, "Em Cmaj7 G D Em Cmaj7 Am B", Key: 4, Minor: true)
        {
            PadBrightness = 0.8,
            Arp = "0.......3...2...",
            ArpFloor = 71,
            ArpLevel = 0.14f,
            Bass = "R-------",
            BassLevel = 0.28f,
            EchoBeats = 1.5,
            EchoMix = 0.5f,
            RoomMix = 0.55f,
            Volume = 0.75f,
        },
        new("World", 90, "F C Dm Bb F C Bb C", Key: 5, Minor: false)
        {
            Arp = "0.2.1.2.0.2.1.2.",
            ArpVoice = ArpVoice.Pluck,
            ArpLevel = 0.12f,
            Bass = "R-.5R-.5",
            Kick = "x.......x.......",
            Hat = "..x...x...x...x.",
            DrumLevel = 0.38f,
            MelodySeed = 21,
            MelodyLevel = 0.15f,
            Volume = 0.7f,
        },
        new("Character", 84, "C Am F G C Am Dm G", Key: 0, Minor: false)
        {
            Arp = "0...1...2...1...",
            ArpFloor = 64,
            Bass = "R---5---",
            BassLevel = 0.32f,
            Kick = "x.......x.......",
            DrumLevel = 0.3f,
            MelodySeed = 33,
            MelodyVoice = ArpVoice.Bell,
            MelodyFloor = 72,
            MelodyLevel = 0.17f,
            Volume = 0.72f,
        },
        new("Battle", 140, "Em C D B Em C D B Am C D B", Key: 4, Minor: true)
        {
            PadLevel = 0.14f,
            Arp = "0120012001200120",
            ArpVoice = ArpVoice.Pluck,
            ArpFloor = 64,
            ArpLevel = 0.1f,
            Bass = "RROROROR",
            BassLevel = 0.36f,
            Kick = "x.....x.x.......",
            Snare = "....x.......x...",
            Hat = "x.x.x.x.x.x.x.xo",
            DrumLevel = 0.55f,
            MelodySeed = 55,
            MelodyLevel = 0.16f,
            EchoBeats = 0.5,
            EchoMix = 0.2f,
            RoomMix = 0.2f,
            Volume = 0.8f,
        },
        new("Attack", 150, "Fm Db Eb C", Key: 5, Minor: true)
        {
            PadLevel = 0.12f,
            Arp = "0123012301230123",
            ArpVoice = ArpVoice.Pluck,
            ArpFloor = 65,
            ArpLevel = 0.12f,
            Bass = "RRRRRROR",
            BassLevel = 0.38f,
            Kick = "x...x...x...x...",
            Snare = "....x.......x.xx",
            Hat = "xxxxxxxxxxxxxxxx",
            DrumLevel = 0.6f,
            MelodySeed = 77,
            MelodyLevel = 0.15f,
            EchoBeats = 0.5,
            EchoMix = 0.15f,
            RoomMix = 0.15f,
            Volume = 0.85f,
        },
    ];
}
