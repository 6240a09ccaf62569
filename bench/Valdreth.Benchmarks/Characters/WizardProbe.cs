using System.Diagnostics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Data.Check;
using Valdreth.Platform.Hosting;

namespace Valdreth.Benchmarks.Characters;

/// <summary>
/// The creation wizard's appearance step in a 1280 × 720 window (run under xvfb-run: the software renderer) with the
/// game's content: the main thread's time from one look change (the next face) to the end of the frame that draws
/// the rebuilt avatar, and the time of a whole frame of the step with its avatar. Run with "wizard-probe".
/// </summary>
internal static class WizardProbe
{
    private const int Changes = 20;
    private const int Frames = 300;

    public static void Run()
    {
        using var host = BenchWindow.Open();
        var game = BenchGameScene.Create(host);
        var content = ContentCheck.Load(RepositoryContent.Folder(""), new ContentProblems());
        var options = content.Records<CharacterOptions>().Single().Record;
        var templates = content.Records<CharacterTemplate>().Select(t => t.Record).ToList();
        MessageManager.Current.Listen<GetCharacterTemplates>().Subscribe(_ => MessageManager.Current.SendMessage(new GetCharacterTemplatesResponse
        {
            SkinColors = options.SkinColors, Faces = options.Faces, HairStyles = options.HairStyles, HairColors = options.HairColors,
            CharacterTemplates = templates,
        }));
        var designer = game.Scene.Top.Screen.GetScreen<CharacterDesignerScreenViewModel>()!;
        var view = (CharacterDesignerScreenView)game.Scene.ViewOf(designer);
        var step = designer.GetScreen<CharacterAttributesScreenViewModel>()!;
        game.Container.Require<GameScreensController>().ShowScreen<CharacterAttributesScreenViewModel>(Direction.Forward);
        BenchGameScene.StepUntil(host, () => step.IsShowing && designer.Character is { Loaded: true } && view.model != null, "the wizard never showed its avatar");
        for (var i = 0; i < 30; i++)
        {
            host.Loop.Step(BenchGameScene.Frame);
        }

        var changes = new List<(double Ms, int Frames)>();
        for (var run = 0; run < Changes + 2; run++)
        {
            var builds = view.model!.Builds;
            var started = Stopwatch.GetTimestamp();
            step.NextFace.Execute();
            var frames = 1;
            host.Loop.Step(BenchGameScene.Frame);
            while (view.model.Builds == builds)
            {
                host.Loop.Step(BenchGameScene.Frame);
                BenchCheck.That(++frames < 120, "the avatar was not rebuilt within 120 frames");
            }
            // The frame that drew the build: the rebuild happens in a frame's update, drawn in that same frame.
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (run >= 2)
            {
                changes.Add((ms, frames));
            }
            for (var i = 0; i < 5; i++)
            {
                host.Loop.Step(BenchGameScene.Frame);
            }
        }
        changes.Sort();
        Console.WriteLine($"next face to the rebuilt avatar drawn: median {changes[changes.Count / 2].Ms:F1} ms in {changes[changes.Count / 2].Frames} frames, best {changes[0].Ms:F1} ms, worst {changes[^1].Ms:F1} ms ({Changes} changes)");

        var frame = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            host.Loop.Step(BenchGameScene.Frame);
        }
        Console.WriteLine($"a frame of the appearance step with its avatar: {frame.Elapsed.TotalMilliseconds / Frames:F2} ms ({Frames} frames, whole loop with the swap)");

        // The same frames without the stage's camera, and without the swap: the shares of the 3D stage and of the
        // software renderer's rasterising at the swap.
        view.node3D!.SetActive(false);
        frame.Restart();
        for (var i = 0; i < Frames; i++)
        {
            host.Loop.Step(BenchGameScene.Frame);
        }
        Console.WriteLine($"the same frame without the stage: {frame.Elapsed.TotalMilliseconds / Frames:F2} ms");
        view.node3D.SetActive(true);
        // Everything of a frame before its drawing (input, updates, layout work of the game's own).
        var update = new Stopwatch();
        using (host.Loop.Add(Valdreth.Platform.Runtime.FramePhase.Input, update.Start))
        using (host.Loop.Add(Valdreth.Platform.Runtime.FramePhase.Draw, update.Stop))
        {
            for (var i = 0; i < Frames; i++)
            {
                host.Loop.Step(BenchGameScene.Frame);
            }
        }
        Console.WriteLine($"of a frame with the stage, the work before drawing: {update.Elapsed.TotalMilliseconds / Frames:F2} ms");
    }
}
