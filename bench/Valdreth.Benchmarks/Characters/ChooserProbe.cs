using Valdreth.Game.Battle;
using System.Diagnostics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;

namespace Valdreth.Benchmarks.Characters;

/// <summary>
/// The chooser filled with 25 characters, each with a portrait of its own, on the headless host with the game's
/// screen tree and worker threads for its jobs, as in the game: the main thread's time in the frames from the one the
/// chooser begins to fade in to the one that has its entries laid out and every portrait uploaded (the answer arrives
/// in between, as the store's does; the portraits decode on workers). Frames are paced at 60 a second, as the window
/// runs them, and only the time inside them counts. No stage figure is loaded here.
/// </summary>
internal static class ChooserProbe
{
    private const int Runs = 20;

    public static void Run()
    {
        var times = new List<double>();
        var frameCounts = new List<int>();
        for (var run = 0; run < Runs + 3; run++)
        {
            var (ms, frames) = Once();
            if (run >= 3)
            {
                times.Add(ms);
                frameCounts.Add(frames);
            }
        }
        times.Sort();
        Console.WriteLine($"chooser, 25 characters, FADINGIN to laid out with every portrait: main thread median {times[times.Count / 2]:F1} ms, best {times[0]:F1} ms, worst {times[^1]:F1} ms ({Runs} runs)");
        frameCounts.Sort();
        Console.WriteLine($"frames until every portrait showed: median {frameCounts[frameCounts.Count / 2]}, most {frameCounts[^1]}");
        // The share of the portraits: the same 25 pictures decoded alone.
        var pictures = Characters().Select(c => c.Image!).ToList();
        var decoding = Stopwatch.GetTimestamp();
        foreach (var picture in pictures)
        {
            BenchCheck.That(PortraitImage.TryDecode(picture, out _), "a portrait did not decode");
        }
        Console.WriteLine($"decoding the 25 portraits alone (now on workers): {Stopwatch.GetElapsedTime(decoding).TotalMilliseconds:F1} ms");
    }

    private static (double Milliseconds, int Frames) Once()
    {
        using var host = new HeadlessHost(new MemoryLog(LogLevel.Error), workerThreads: true) { FrameTime = 1 / 60.0 };
        var game = BenchGameScene.Create(host);
        var (scene, container, context) = (game.Scene, game.Container, game.Context);
        var stored = Characters();
        context.SyncStatus = SyncStatus.Online;

        var chooser = scene.Top.Screen.GetScreen<CharacterChooserScreenViewModel>()!;
        var view = (CharacterChooserScreenView)scene.ViewOf(chooser);
        var fadingIn = false;
        using var answer = MessageManager.Current.Listen<GetAllCharacters>().Subscribe(_ =>
            MessageManager.Current.SendMessage(new GetAllCharactersResponse { Characters = [.. stored] }));
        using var watch = chooser.ScreenStateProperty.Subscribe(state => fadingIn |= state == chooser.States.FADINGIN);
        container.Require<GameScreensController>().ShowScreen<CharacterChooserScreenViewModel>(Direction.Forward);
        host.StepUntil(() => fadingIn, maxFrames: 600);

        var spent = 0.0;
        var frames = 0;
        while (!(view.Entries.Count == 25 && view.Entries.All(e => e.Object.Transform.LocalPosition.Y < 0 && e.Portrait.Texture != null && !e.Portrait.Rendered)))
        {
            var started = Stopwatch.GetTimestamp();
            host.Step();
            var took = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            spent += took;
            BenchCheck.That(++frames < 600, "the chooser did not lay out its 25 entries with their portraits within 600 frames");
            // The rest of the frame's 16.7 ms is the window's wait: the workers decode meanwhile.
            if (took < 1000 / 60.0)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(1000 / 60.0 - took));
            }
        }
        BenchCheck.That(view.CharacterCount!.Text.EndsWith(" 25/25", StringComparison.Ordinal), "the count is not 25/25");
        MessageManager.Current = new MessageManager();
        return (spent, frames);
    }

    // 25 characters, each with a 256 x 256 portrait of its own colour.
    private static List<PlayerCharacter> Characters()
    {
        var list = new List<PlayerCharacter>();
        for (var i = 0; i < 25; i++)
        {
            var image = new Image(256, 256);
            for (var y = 0; y < 256; y++)
            {
                for (var x = 0; x < 256; x++)
                {
                    image.SetPixel(x, y, new Color((byte)(i * 10), (byte)x, (byte)y));
                }
            }
            list.Add(new PlayerCharacter
            {
                Id = "player-character-" + i, Owner = "bench", Name = "Bench " + i, Level = 1 + (i % 12),
                Class = "DarkWarrior", Gender = "Female", Image = PngCodec.Encode(image),
                Stats = new Kestrune.DataModel.Stats { Attack = 100 + i, Health = 1000, Heal = 10, Mana = 50 },
            });
        }
        return list;
    }
}
