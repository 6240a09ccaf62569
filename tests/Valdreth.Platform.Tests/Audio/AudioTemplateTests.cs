using Valdreth.Platform.Assets;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Tests.Assets;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Audio;

public sealed class AudioTemplateTests : AudioFixture
{
    private const string Jukebox = """
        {
          "Name": "Jukebox",
          "Children": [
            { "Name": "Theme", "Components": [
              { "Type": "AudioSource", "Clip": "Audio/Theme.wav", "Streamed": true, "Volume": 0.7, "Loop": true, "Output": "Main/Music" } ] },
            { "Name": "Blip", "Components": [ { "Type": "AudioSource", "Clip": "Audio/Blip.wav" } ] }
          ]
        }
        """;

    [Fact]
    public void TemplatesCarrySourcesWithTheirClipsVolumesAndGroups()
    {
        var template = Load(Jukebox);

        var jukebox = template.Instantiate(Host.Scene);
        var again = template.Instantiate(Host.Scene);

        var theme = jukebox.Find("Theme")!.GetComponent<AudioSource>()!;
        Assert.Equal((0.7f, true, true), (theme.Volume, theme.Loop, theme.Clip!.Streamed));
        Assert.Equal(12, theme.Clip.Length, 6);
        Assert.Same(Music, theme.Output);
        var blip = jukebox.Find("Blip")!.GetComponent<AudioSource>()!;
        Assert.Equal((1f, false, false, null), (blip.Volume, blip.Loop, blip.Clip!.Streamed, blip.Output));
        Assert.Same(theme.Clip, again.Find("Theme")!.GetComponent<AudioSource>()!.Clip);
    }

    [Theory]
    [InlineData("Main/Effects", "no mixer group \"Main/Effects\"")]
    [InlineData("Other/Music", "no mixer group \"Other/Music\"")]
    public void AnUnknownGroupFailsTheImport(string output, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => Load(Jukebox.Replace("Main/Music", output)));

        Assert.Contains("Assets/Bundles/Audio/Jukebox.prefab", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ABrokenClipFailsTheImportNamingIt()
    {
        var error = Assert.Throws<InvalidDataException>(() => Load(Jukebox, blip: [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8]));

        Assert.Contains("Assets/Bundles/Audio/Blip.wav has no format chunk", error.Message);
    }

    private SceneTemplate Load(string json, byte[]? blip = null)
    {
        var builders = new ComponentBuilders();
        AudioComponentBuilders.Register(builders, Audio);
        var assets = Fixtures.Assets(
            ("Audio/Jukebox.prefab", Fixtures.Text(json)),
            ("Audio/Theme.wav", WavFile.Silence(12)),
            ("Audio/Blip.wav", blip ?? WavFile.Silence(0.1)));
        using var bundle = AssetBundle.FromBytes("audio", AssetBundleWriter.Write(assets));
        return bundle.LoadAsset<SceneTemplate>("Assets/Bundles/Audio/Jukebox.prefab", AssetImporters.Standard(Host.Graphics, builders))!;
    }
}
