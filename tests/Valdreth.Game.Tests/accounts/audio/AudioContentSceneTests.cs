/*
 * Loads the music and sound objects from built bundles and compares them with the JSON
 * descriptions loaded the same way. The constructor starts a loopback server over the bundle
 * output folder, points the manifest at it and builds a loader with an empty cache, so the bundles
 * must have been built beforehand. Each test loads a template through Load, puts it into the scene
 * with Place, steps the host so that the views run, and then checks the child objects and their
 * audio sources.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Accounts.Audio;

/// <summary>
/// The game's own sound and music objects, loaded through the resource loader from the bundles the build wrote (served
/// on loopback as the content host serves them) and placed under "AudioViews" as the start screen places them.
/// </summary>
public sealed class AudioContentSceneTests : AudioScene
{
    private readonly TempFolder cache = new();
    private readonly LoopbackServer server;
    private readonly ResourceLoader loader;
    private readonly SceneObject audioViews;

    public AudioContentSceneTests()
    {
        var built = AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly);
        var folder = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop");
        server = LoopbackServer.Start(async (context, request) =>
        {
            var blob = Path.GetFileName(request.Path);
            // Only the last path segment counts, and a name that the manifest does not list gets a
            // 404 before the disk is touched.
            if (built.Assets.All(b => b.BlobName != blob))
            {
                context.Response.StatusCode = 404;
                return;
            }
            await context.Response.SendFileAsync(Path.Combine(folder, blob));
        });
        var builders = new ComponentBuilders();
        // The importers below receive these builders, and the loaded templates need them for their
        // audio components.
        GameAudio.Register(builders, Audio, Host.Scheduler);
        // Both addresses lead to the loopback server, so no download goes to a real content host.
        var manifest = built.WithAddresses(server.Url("/content"), server.Url("/content"));
        loader = new ResourceLoader(() => manifest, new AssetBundleCache(cache.Path), AssetImporters.Standard(Host.Graphics, builders),
            Host.Routines, Host.Clock, Host.Log, new RecordingAnalytics());
        audioViews = Host.Scene.CreateObject("AudioViews");
    }

    protected override void Dispose(bool disposing)
    {
        // The server and the cache folder go after the base's cleanup, because the loader that
        // runs on the host's routines uses both.
        base.Dispose(disposing);
        server.Dispose();
        cache.Dispose();
    }

    [Fact]
    public void TheMusicObjectHasEveryTrackAsDescribedAndPlaysTheOneAskedFor()
    {
        var tracks = Load<JsonNode>("Audio/Music.json")["tracks"]!.AsArray();
        // Chosen before the music object is placed, so the view meets a current track when it
        // first runs.
        Context.Music!.Current = MusicTrack.Start;

        var music = Place(Load<SceneTemplate>(GameAudio.MusicAsset));
        Host.Step();
        Host.StepSeconds(1);

        Assert.Same(music, Host.Scene.Find("/AudioViews/Music(Clone)"));
        var view = music.GetComponent<MusicView>()!;
        Assert.Same(Context.Music, view.Music);
        Assert.Same(Mixer, view.Mixer);
        // Sorting both sides makes the order irrelevant, but a track without a child, or a child
        // without a track, fails.
        Assert.Equal(Enum.GetNames<MusicTrack>().Order(), music.Children.Select(c => c.Name).Order());
        foreach (var track in tracks)
        {
            var source = music.Find((string)track!["name"]!)!.GetComponent<AudioSource>()!;
            // The 3 is the number of decimal places, so the clip length must match the described
            // seconds to the millisecond.
            Assert.Equal((double)track["seconds"]!, source.Clip!.Length, 3);
            Assert.Equal((true, true, "Main/Music"), (source.Clip.Streamed, source.Loop, source.Output?.Path));
            // The playing source is left out because its volume may differ from the described one;
            // it is checked against 0.75 below.
            if (source != view.Playing)
            {
                Assert.Equal((float)track["volume"]!, source.Volume);
            }
        }
        Assert.Equal(MusicTrack.Start, view.PlayingTrack);
        Assert.Equal(0.75f, view.Playing!.Volume, 4);
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheSoundObjectHasEveryEffectWithItsVariantsAndPlaysThem()
    {
        var effects = Load<JsonNode>("Audio/Sound.json")["effects"]!.AsArray();

        var sound = Place(Load<SceneTemplate>(GameAudio.SoundAsset));
        Host.Step();

        var view = sound.GetComponent<SoundView>()!;
        Assert.Same(Context.Sound, view.Sound);
        // None is an enum value without a child object, so it is taken out before the names are
        // compared.
        Assert.Equal(Enum.GetNames<SoundEffect>().Where(n => n != "None").Order(), sound.Children.Select(c => c.Name).Order());
        foreach (var effect in effects)
        {
            var child = sound.Find((string)effect!["name"]!)!;
            // An effect names either one clip or a list of variants, and both become an array: a
            // clip "a" gives ["a"]. When clip is present, variants is not read.
            var clips = effect["clip"] is { } clip ? [(string)clip!] : effect["variants"]!.AsArray().Select(v => (string)v!).ToArray();
            var sources = child.GetComponentsInChildren<AudioSource>().ToList();
            // The order matters here: the sources found under the child must follow the order of
            // the described clips, whose names gain the asset root as a prefix.
            Assert.Equal(clips.Select(c => AssetPaths.Root + c), sources.Select(s => s.Clip!.Name));
            Assert.All(sources, s => Assert.Equal(((float)effect["volume"]!, "Main/Sound", false), (s.Volume, s.Output?.Path, s.Clip!.Streamed)));
        }
        // No host step follows, so the view must start the source while the command executes.
        Context.Sound!.Play.Execute(SoundEffect.LevelUp);
        Assert.True(view.LastPlayed!.IsPlaying);
        Assert.True(view.LastPlayed.Clip!.Length > 1);
    }

    private SceneObject Place(SceneTemplate template)
    {
        var placed = template.Instantiate(audioViews);
        // The suffix is set by hand, and the music test's lookup of "/AudioViews/Music(Clone)"
        // depends on it.
        placed.Name = template.Name + "(Clone)";
        return placed;
    }

    /// <summary>
    /// Turns the callback-based load into a direct call by stepping the host until either callback
    /// has run, with a limit of 30 seconds. T is a class so that null can mean "not loaded yet". A
    /// reported load error becomes the inner exception, which keeps its cause visible in the test
    /// output.
    /// </summary>
    private T Load<T>(string path)
        where T : class
    {
        T? asset = null;
        Exception? error = null;
        loader.Load<T>(path, a => asset = a, e => error = e);
        Host.StepUntil(() => asset != null || error != null, TimeSpan.FromSeconds(30));
        return asset ?? throw new InvalidOperationException($"{path} did not load", error);
    }
}
