using Valdreth.ArtGenerator.Audio;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>The music loops, "Audio/Music/&lt;track&gt;.wav" (mono 16-bit, 22.05 kHz), the description
/// "Audio/Music.json" with one entry per track, and the music object "Audio/Music.prefab". "None" is a second of
/// silence, so switching to it fades the music out; "Attack" is short, because the battle plays it for one clip length.</summary>
public sealed class MusicBundle : IBundle
{
    public string Name => "music";

    public bool Preload => false;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        var rendered = Songs.All.ToDictionary(s => s.Name, s => (s.Volume, Samples: SongRenderer.Render(s)));
        rendered["None"] = (1f, new float[SongRenderer.SampleRate]);
        var tracks = new List<(string, float, string, double)>();
        foreach (var name in new[] { "Default", "None", "Character", "Battle", "Attack", "Galaxy", "World", "Start" })
        {
            var (volume, samples) = rendered[name];
            var path = $"Audio/Music/{name}.wav";
            writer.WriteAsset(Name, path, WavEncoder.Encode(samples, SongRenderer.SampleRate));
            tracks.Add((name, volume, path, samples.Length / (double)SongRenderer.SampleRate));
        }
        writer.WriteAsset(Name, "Audio/Music.json", AudioJson.Tracks(tracks));
        writer.WriteAsset(Name, "Audio/Music.prefab", AudioTemplates.Music(tracks));
    }
}
