using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Benchmarks.Characters;

/// <summary>
/// One face for a character without a picture, made by the portrait studio in a real 1280x720 window (run under
/// xvfb-run) beside a lit scene: every frame from the request to the face (the avatar's build, the idle pose, the
/// rendering into the 1024² target, the read-back, scaling, backdrop and upload), against as many plain frames. The
/// set-up prints the time of each of those frames, the heaviest being the one a player could feel. With
/// <see cref="Enemy"/> the face is an enemy's: its prebuilt model ("Warbot", made from its family) instead of a look.
/// </summary>
public class PortraitWindowBenchmarks
{
    private GameHost host = null!;
    private PortraitStudio studio = null!;
    private CharacterViewModel character = null!;
    private int frames;

    [Params(false, true)]
    public bool Headless { get; set; }

    [Params(false, true)]
    public bool Enemy { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWindow.Open(Headless);
        UiSystem.Attach(host);
        BenchWindow.CharacterCamera(host);
        character = new CharacterViewModel
        {
            Name = "Face",
            Gender = Gender.Female,
            Asset = "Female/Body/LightConsular",
            Face = new FaceViewModel { Gender = Gender.Female, Asset = "Female/Face/Face2", Eyes = "Female/Eyes/Eyes1", Lips = "Female/Lips/Lips1" },
            HairStyle = new HairStyleViewModel { Gender = Gender.Female, Asset = "Female/Hair/Ponytail" },
            SkinColor = new ColorViewModel { Red = 170, Green = 120, Blue = 90 },
            HairColor = new ColorViewModel { Red = 40, Green = 30, Blue = 28 },
        };
        studio = PortraitStudio.Of(host.Scene)!;
        host.Loop.Step(1.0 / 60);
        Portrait();
        var times = new List<double>();
        studio.Clear();
        Request();
        while (studio.Waiting > 0)
        {
            var watch = Stopwatch.StartNew();
            host.Loop.Step(1.0 / 60);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        frames = times.Count;
        BenchCheck.That(studio.Renders == 2 && studio.Cached == 1, "the studio made no face");
        Console.WriteLine($"// portrait frames (ms): {string.Join(", ", times.Select(t => t.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainFrames()
    {
        for (var i = 0; i < frames; i++)
        {
            host.Loop.Step(1.0 / 60);
        }
    }

    [Benchmark]
    public void Portrait()
    {
        studio.Clear();
        Request();
        while (studio.Waiting > 0)
        {
            host.Loop.Step(1.0 / 60);
        }
    }

    private void Request()
    {
        if (Enemy)
        {
            studio.RequestModel("Warbot", _ => { });
        }
        else
        {
            studio.Request(character, _ => { });
        }
    }
}
