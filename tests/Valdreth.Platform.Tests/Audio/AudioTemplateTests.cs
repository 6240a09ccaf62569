/*
 * Checks audio sources described in a prefab, from import to playing. Bundle packs the jukebox
 * JSON with its two clips, and Template imports it with builders bound to an audio system, by
 * default the one of AudioFixture with its "Main" mixer and "Music" group. The Theme clip is
 * streamed and depends on its bundle staying open, while Blip is held in memory. That is why some
 * tests keep the bundle in hand and unload it at a chosen moment, where Load closes it at once.
 */
using Valdreth.Platform.Assets;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Audio.Silent;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Tests.Assets;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Audio;

public sealed class AudioTemplateTests : AudioFixture
{
    /// <summary>
    /// Theme sets each option that the tests read and Blip only its clip, so Blip shows the
    /// defaults. Output is the mixer's name, a slash and the group's name, and must exist in the
    /// audio system at import.
    /// </summary>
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
        // Load has already closed the bundle, so the length of a streamed clip is known from the
        // import and needs no further read.
        Assert.Equal(12, theme.Clip.Length, 6);
        Assert.Same(Music, theme.Output);
        var blip = jukebox.Find("Blip")!.GetComponent<AudioSource>()!;
        Assert.Equal((1f, false, false, null), (blip.Volume, blip.Loop, blip.Clip!.Streamed, blip.Output));
        // Instances share the clip object, though each has its own source.
        Assert.Same(theme.Clip, again.Find("Theme")!.GetComponent<AudioSource>()!.Clip);
    }

    [Theory]
    [InlineData("Main/Effects", "no mixer group \"Main/Effects\"")]
    [InlineData("Other/Music", "no mixer group \"Other/Music\"")]
    public void AnUnknownGroupFailsTheImport(string output, string message)
    {
        // Only the output changes. The first row names a missing group in a mixer that exists, the
        // second a known group name in a mixer that does not.
        var error = Assert.Throws<InvalidDataException>(() => Load(Jukebox.Replace("Main/Music", output)));

        Assert.Contains("Assets/Bundles/Audio/Jukebox.prefab", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ABrokenClipFailsTheImportNamingIt()
    {
        // A RIFF header with no chunks after it. The message must name the clip inside the bundle,
        // not just the prefab that refers to it.
        var error = Assert.Throws<InvalidDataException>(() => Load(Jukebox, blip: [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8]));

        Assert.Contains("Assets/Bundles/Audio/Blip.wav has no format chunk", error.Message);
    }

    [Fact]
    public void AStreamedClipReadsItsBundleEachTimeAVoiceOpensItAndHoldsNothingBetween()
    {
        // Kept open without using, because the streamed clip goes back to the bundle for its bytes
        // until Unload below.
        var bundle = Bundle(Jukebox, null);
        var template = Template(bundle);
        var theme = template.Instantiate(Host.Scene).Find("Theme")!.GetComponent<AudioSource>()!;
        var blip = template.Instantiate(Host.Scene).Find("Blip")!.GetComponent<AudioSource>()!;

        // The property is read twice on purpose: each read yields a new array with equal content,
        // so the clip keeps no copy.
        var (first, second) = (theme.Clip!.Data, theme.Clip.Data);
        Assert.NotSame(first, second);
        Assert.Equal(WavFile.Silence(12), first);
        Assert.Equal(first, second);
        // Effects are decoded whole once: they keep their bytes.
        Assert.Same(blip.Clip!.Data, blip.Clip.Data);

        bundle.Unload();
        var error = Assert.Throws<InvalidDataException>(() => theme.Clip.Data);
        Assert.StartsWith("Assets/Bundles/Audio/Theme.wav can no longer be read", error.Message);
        // Only the bytes are lost with the bundle; the length remains.
        Assert.Equal(12, theme.Clip.Length, 6);
    }

    [Fact]
    public void AClipThatCanNoLongerBeReadLeavesItsSourceSilentAndSaysWhy()
    {
        var log = new MemoryLog();
        using var host = new HeadlessHost(log) { FrameTime = 0.1 };
        // This test has its own host and log, and a device that reads the clip's bytes when a
        // voice is made, the moment at which a closed bundle shows.
        var audio = AudioSystem.Attach(host, new ReadingDevice(host));
        // The prefab is imported against this audio system, so it needs the same "Main/Music"
        // group or the import would fail first.
        audio.AddMixer(new AudioMixer("Main")).AddGroup("Music");
        var bundle = Bundle(Jukebox, null);
        var theme = Template(bundle, audio).Instantiate(host.Scene).Find("Theme")!.GetComponent<AudioSource>()!;
        bundle.Unload();

        // Play must not throw; the failure goes to the log and the source stops.
        theme.Play();
        host.Step(3);

        Assert.False(theme.IsPlaying);
        // Single also fails on a second match, so the warning may appear once in the three frames,
        // not once per frame.
        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("audio: ", StringComparison.Ordinal) && e.Level == LogLevel.Warning);
        Assert.StartsWith("audio: Assets/Bundles/Audio/Theme.wav cannot play: Assets/Bundles/Audio/Theme.wav can no longer be read", line.Message);
    }

    /// <summary>
    /// Closes the bundle on return, which suits tests that do not read the streamed bytes
    /// afterwards.
    /// </summary>
    private SceneTemplate Load(string json, byte[]? blip = null)
    {
        using var bundle = Bundle(json, blip);
        return Template(bundle);
    }

    private static AssetBundle Bundle(string json, byte[]? blip)
    {
        // Theme lasts 12 seconds, the length the tests expect. A null blip means a valid clip of
        // 0.1 seconds.
        var assets = Fixtures.Assets(
            ("Audio/Jukebox.prefab", Fixtures.Text(json)),
            ("Audio/Theme.wav", WavFile.Silence(12)),
            ("Audio/Blip.wav", blip ?? WavFile.Silence(0.1)));
        return AssetBundle.FromBytes("audio", AssetBundleWriter.Write(assets));
    }

    private SceneTemplate Template(AssetBundle bundle, AudioSystem? audio = null)
    {
        // New builders for each call, so the sources are bound to the audio system passed in and
        // not to one from an earlier call.
        var builders = new ComponentBuilders();
        AudioComponentBuilders.Register(builders, audio ?? Audio);
        return bundle.LoadAsset<SceneTemplate>("Assets/Bundles/Audio/Jukebox.prefab", AssetImporters.Standard(Host.Graphics, builders))!;
    }

    /// <summary>Opens every clip's bytes as the sound card's voices do (no card on the test machines), then plays silently.</summary>
    private sealed class ReadingDevice(HeadlessHost host) : IAudioDevice
    {
        private readonly SilentAudioDevice silent = new(host.Clock);

        public string Name => "reading";

        public bool IsSilent => false;

        public IAudioVoice CreateVoice(AudioClip clip)
        {
            // Reads the bytes only for the effect: if the bundle is closed, the exception leaves
            // here before a voice exists.
            _ = clip.Data;
            return silent.CreateVoice(clip);
        }

        public void Update() => silent.Update();

        public void Dispose() => silent.Dispose();
    }
}
