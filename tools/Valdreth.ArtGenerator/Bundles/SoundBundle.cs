/*
 * Renders the interface and board sounds to WAV files, then writes a JSON description and a prefab
 * from the same list of name, volume and clip paths. Sharing that list keeps the two in agreement
 * with each other and with the files written.
 */
using Valdreth.ArtGenerator.Audio;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>The sound effects, "Audio/Sfx/*.wav" (mono 16-bit, 44.1 kHz), the description "Audio/Sound.json"
/// that names one entry per effect (Move and Match have variants), and the sound object "Audio/Sound.prefab".</summary>
public sealed class SoundBundle : IBundle
{
    public string Name => "audio-sfx";

    public bool Preload => true;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        // Filling this list renders and writes the clips, since each Clips call stores its files
        // before returning their paths.
        var effects = new List<(string, float, IReadOnlyList<string>)>
        {
            ("Click", 0.6f, Clips(writer, "Click", [SoundEffects.Click()])),
            ("Move", 0.5f, Clips(writer, "Move", [SoundEffects.Move(0), SoundEffects.Move(1)])),
            ("Match", 0.8f, Clips(writer, "Match", [SoundEffects.Match(0), SoundEffects.Match(1), SoundEffects.Match(2)])),
            ("PowerUp", 0.8f, Clips(writer, "PowerUp", [SoundEffects.PowerUp()])),
            ("Loading", 0.6f, Clips(writer, "Loading", [SoundEffects.Loading()])),
            ("LevelUp", 0.9f, Clips(writer, "LevelUp", [SoundEffects.LevelUp()])),
        };
        writer.WriteAsset(Name, "Audio/Sound.json", AudioJson.Effects(effects));
        writer.WriteAsset(Name, "Audio/Sound.prefab", AudioTemplates.Sound(effects));
    }

    private List<string> Clips(ContentWriter writer, string effect, float[][] variants)
    {
        var paths = new List<string>();
        for (var i = 0; i < variants.Length; i++)
        {
            // A lone variant keeps the plain name, as in Click.wav; several are numbered from 1,
            // so Move(0) and Move(1) become Move1.wav and Move2.wav.
            var path = variants.Length == 1 ? $"Audio/Sfx/{effect}.wav" : $"Audio/Sfx/{effect}{i + 1}.wav";
            writer.WriteAsset(Name, path, WavEncoder.Encode(variants[i], SoundEffects.SampleRate));
            paths.Add(path);
        }
        return paths;
    }
}
