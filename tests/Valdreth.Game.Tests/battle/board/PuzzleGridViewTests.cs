/*
 * Runs the board view on a headless host, from the first frame through drags, releases and
 * cascades to the combo labels. A BoardScene supplies the layout and refill colours and records
 * states, sounds and matches, while a BoardPointer plays the player's hand. Frames advance only
 * when a test or its pointer steps the host, so timing can be checked by frame count and clock.
 * Setup that decides the pieces, such as the tutorial board or a random source, has to come before
 * the first step, because that step builds the board.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Tests;
using static Valdreth.Game.Tests.Battle.Board.Boards;

namespace Valdreth.Game.Tests.Battle.Board;

/// <summary>
/// Test classes in the same xUnit collection don't run in parallel with each other; the tutorial
/// board tests that also use a headless host carry the same collection name.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class PuzzleGridViewTests : IDisposable
{
    // The bottom row's reds run; once they clear, two greens fall beside a third.
    private const string Cascade = "DLDLDL LDLDLD DLDLBL LGGDBD RRRGPL";

    private readonly HeadlessHost host = new(new MemoryLog());

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheBoardIsBuiltOnceInItsFirstFrameFromTheRandomSource()
    {
        var scene = Scene("DLDLDL LDLDLD DLDLDL LDLDLD RLDLDG");
        host.Step();

        var view = scene.View;
        Assert.Equal("DLDLDL LDLDLD DLDLDL LDLDLD RLDLDG", scene.Layout());
        Assert.Equal((79, 76, 2), (view.ItemSize, view.Spacing, view.Depth));
        // New pieces enter one row above the top one: row 4 lies 4 × 76 above slot 0, and the
        // entry height is 5 × 76 above it.
        Assert.Equal(view.Slots[0].Position.Y + (5 * 76), view.NewItemPosition);
        Assert.Equal(4, view.MaxDragTime);
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "Slot" + i), view.Slots.Select(s => s.Object.Name));
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "Puzzle" + i), view.Slots.Select(s => s.Item!.Object.Name));
        Assert.All(view.Slots, s => Assert.Equal(s.Position, s.Item!.Transform.LocalPosition));
        Assert.All(view.Slots, s => Assert.Equal(79, s.Item!.Sprite.Width));
        Assert.Equal("Red", view.GetItem(0, 0)!.Sprite.SpriteName);
        // One draw for each of the 30 cells shows that the board was filled a single time.
        Assert.Equal(30, scene.Random.Draws);
    }

    [Fact]
    public void TheBoardAtRestIsDrawnFromTheAtlasAloneWithoutAScissor()
    {
        var scene = Scene(Cascade);
        host.HeadlessGraphics.RecordCalls = true;
        host.Step(2);

        var calls = host.HeadlessGraphics.Calls;
        Assert.Equal(1, calls.Count(c => c.Kind == "sliced"));
        Assert.Equal(60, calls.Count(c => c.Kind == "texture"));
        // One sliced call and 60 texture calls make up the whole total of 61, which leaves no room
        // for a clip call while the board is at rest.
        Assert.True(61 == calls.Count, string.Join(",", calls.Select(c => c.Kind).Distinct()));
        Assert.Equal(61, scene.Ui.Renderer.DrawnWidgets);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(6, 0)]
    [InlineData(0, 5)]
    public void CellsOutsideTheBoardAreNoneAlsoForNegativeColumnsAndRows(int column, int row)
    {
        var scene = Scene(Checker);
        host.Step();

        Assert.Null(scene.View.GetSlot(column, row));
        Assert.Null(scene.View.GetItem(column, row));
        Assert.NotNull(scene.View.GetSlot(5, 4));
    }

    /// <summary>
    /// The path goes from (0, 0) right to (1, 0), then diagonally to (2, 1). Each entered cell
    /// costs one swap, so the diagonal step adds one to Count and one Move sound, not two.
    /// </summary>
    [Fact]
    public void ADraggedPieceSwapsWithNeighboursAndDiagonalsAsThePointerEntersThem()
    {
        var scene = Scene("DLDLDL LDLDLD DLDLDL LDLDLD RLDLDL");
        var pointer = new BoardPointer(host, scene) { Step = 5 };
        pointer.Press(0, 0);
        var red = pointer.Held!;

        pointer.Through((1, 0));
        Assert.Equal(["Move"], scene.Sounds);
        Assert.Equal("Red Selected", red.Sprite.SpriteName);
        Assert.Same(red.Grid.DragLayer, red.Object.Parent);
        pointer.Through((2, 1));

        // The first swap puts the L of (1, 0) at (0, 0), and the second puts the L of (2, 1) at
        // (1, 0), hence LL at the start of the bottom row.
        Assert.Equal("DLDLDL LDLDLD DLDLDL LDRDLD LLDLDL", scene.Layout());
        Assert.Equal(["Move", "Move"], scene.Sounds);
        Assert.Equal(2, red.Count);
        Assert.InRange(pointer.WorstGrab, 0, 1);
        Assert.Equal(["Idle", "Moving"], scene.States);
        pointer.Release();
        host.StepSeconds(1);

        // Two swaps are enough for a drop, but the new layout has no run, so the scan leads
        // straight to the attack without clearing.
        Assert.Equal(["Idle", "Moving", "ScanBoard", "PlayerAttack"], scene.States);
        Assert.Equal("", scene.Matches);
        Assert.All(scene.View.Slots, s => Assert.Equal(s.Position, s.Item!.Transform.LocalPosition));
        Assert.Equal("Red", red.Sprite.SpriteName);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheGrabHoldsAtAnyWindowSize(int width, int height)
    {
        using var other = new HeadlessHost(new MemoryLog(), width: width, height: height);
        var scene = new BoardScene(other, "DLDLDL LDLDLD DLDLDL LDLDLD RLDLDL");
        var pointer = new BoardPointer(other, scene) { Step = 7 };
        pointer.Press(0, 0);

        pointer.Through((1, 0), (2, 1), (2, 2));

        // The grab error must stay within 1 for the whole path, so the conversion from window to
        // board has to hold at wide and narrow aspect ratios too.
        Assert.InRange(pointer.WorstGrab, 0, 1);
        Assert.Equal(3, pointer.Held!.Count);
    }

    [Fact]
    public void APieceLeftAndEnteredAgainSwapsAgain()
    {
        var scene = Scene("DLDLDL LDLDLD DLDLDL LDLDLD RLDLDL");
        var pointer = new BoardPointer(host, scene);
        pointer.Press(0, 0);

        pointer.Through((1, 0));
        host.StepSeconds(0.5);
        pointer.Through((0, 0));

        // Count is the number of swaps and not the distance from the start: going out and back
        // gives 2 although the layout is the same as before.
        Assert.Equal(2, pointer.Held!.Count);
        Assert.Equal("DLDLDL LDLDLD DLDLDL LDLDLD RLDLDL", scene.Layout());
        Assert.Equal(["Move", "Move"], scene.Sounds);
    }

    [Fact]
    public void AReleaseWithoutASwapSpringsHomeAndFiresOnNotMoved()
    {
        var scene = Scene(Checker);
        var pointer = new BoardPointer(host, scene);
        pointer.Press(2, 2);
        var piece = pointer.Held!;

        // The offset is enough to start a drag but too small to enter another cell, so the release
        // counts 0 swaps and the flow returns to Idle.
        pointer.MoveTo(pointer.Position + new System.Numerics.Vector2(20, -25));
        Assert.True(piece.Dragging);
        pointer.Release();
        host.StepSeconds(0.6);

        Assert.Equal(["Idle", "Moving", "Idle"], scene.States);
        Assert.Equal(piece.Slot.Position, piece.Transform.LocalPosition);
        Assert.Same(scene.View.PieceLayer, piece.Object.Parent);
        Assert.True(piece.Collider.Enabled);
        Assert.Empty(scene.Sounds);
    }

    /// <summary>
    /// The tutorial raises the limit from 4 to 600 seconds. The piece at (0, 1) suits both cases,
    /// because slot 1 is on the tutorial path and can be picked up there.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 600)]
    public void AHeldPieceIsLetGoAtTheFirstFixedStepItsTimeIsUp(bool tutorial, int limit)
    {
        var scene = Scene(Checker);
        if (tutorial)
        {
            TutorialBoard(scene);
        }
        var steps = new List<double>();
        host.Scene.FixedSteps().Subscribe(steps.Add);
        var pointer = new BoardPointer(host, scene);
        pointer.Press(0, 1);
        pointer.MoveTo(pointer.Position + new System.Numerics.Vector2(0, 20));
        var piece = pointer.Held!;
        var start = piece.DragStartTime;

        // The frame limit allows one second more than the hold at 60 frames a second, so a piece
        // that is never let go ends the wait.
        host.StepUntil(() => !piece.Dragging, (limit + 1) * 60);

        var last = steps[^1];
        Assert.Equal(limit, scene.View.MaxDragTime);
        Assert.True(last - start >= limit, $"let go {last - start:0.000} s after the start");
        // The step before the last is still inside the limit, so the two checks together pin the
        // release to the first fixed step at or past it.
        Assert.True(steps[^2] - start < limit);
        Assert.Equal(["Idle", "Moving", "Idle"], scene.States);
    }

    [Fact]
    public void APressWhileTheTurnIsBusyDimsTheBoardForHalfASecondAndAnotherDoesNotProlongIt()
    {
        var scene = Scene(Checker);
        host.Step();
        // PlayerAttack stands for a turn in progress: the press must leave the flow and the pieces
        // alone and only dim the board.
        scene.Screen.Flow.SetState("PlayerAttack");
        var dimmer = scene.View.Dimmer;
        var pointer = new BoardPointer(host, scene);

        pointer.Press(1, 1);
        var pressed = host.Clock.Time;
        host.StepSeconds(0.25);
        Assert.InRange(dimmer.Alpha, 0.2f, 0.3f);
        pointer.MoveTo(pointer.Position + new System.Numerics.Vector2(30, 0));
        pointer.Release();
        pointer.Press(2, 2);
        // The pointer's own moves use up frames, so the wait is worked out from the first press to
        // land half a second after it.
        host.StepSeconds(pressed + 0.5 - host.Clock.Time);
        Assert.InRange(dimmer.Alpha, 0.45f, 0.5f);
        host.StepSeconds(0.3);
        // Alpha climbs to about 0.5 in half a second and falls as fast, so 0.3 seconds later it is
        // near 0.2. Had the second press restarted the dimming, it would still be high here.
        Assert.InRange(dimmer.Alpha, 0.15f, 0.35f);
        host.StepSeconds(0.3);

        Assert.Equal(0, dimmer.Alpha);
        Assert.False(pointer.Held!.Dragging);
        Assert.Equal(["Idle", "PlayerAttack"], scene.States);
        Assert.Equal(scene.View.Slots[11].Position, scene.Board[11]!.Transform.LocalPosition);
    }

    [Fact]
    public void ACascadeClearsFallsAndRescansOneTriggerAFrameUntilNoRunIsLeft()
    {
        // The first refill word colours the cells left by the reds and the second those left by
        // the greens; neither creates a new run, so the cascade stops after two matches.
        var scene = Scene(Cascade, "RBR", "BRB");
        var pointer = new BoardPointer(host, scene);
        pointer.Press(5, 4);
        // Going out and back leaves the layout unchanged but counts two swaps, which is what makes
        // the release start a scan.
        pointer.Through((4, 4), (5, 4));
        pointer.Release();

        var lockedAfter = new Dictionary<long, bool>();
        // The frame limit ends the loop if the cascade never reaches the attack, so a failure
        // shows in the state list instead of hanging.
        while (scene.States[^1] != "PlayerAttack" && host.Clock.FrameCount < 1000)
        {
            host.Step();
            lockedAfter[host.Clock.FrameCount] = scene.View.Slots.Any(s => s.Locked);
        }

        Assert.Equal(["Idle", "Moving", "ScanBoard", "ClearBoard", "FillBoard", "ScanBoard", "ClearBoard", "FillBoard", "ScanBoard", "PlayerAttack"], scene.States);
        Assert.Equal("R3 G3", scene.Matches);
        Assert.Equal(["Move", "Move", "Match", "Attack", "Match", "Attack"], scene.Sounds);
        // Each trigger fires in a later frame than the one that set it, and never in the frame a last slot unlocked.
        var gaps = scene.StateFrames.Zip(scene.StateFrames.Skip(1), (a, b) => b - a).Skip(1).ToList();
        Assert.All(gaps, g => Assert.True(g >= 1, "two triggers in one frame"));
        // The first three entries are Idle, Moving and ScanBoard, so the check starts at
        // ClearBoard. It looks at the locks left by the frame before; frames stepped before the
        // loop have no entry and read as unlocked.
        Assert.All(scene.StateFrames.Skip(3), f => Assert.False(lockedAfter.GetValueOrDefault(f - 1), $"a trigger in frame {f}, which a slot entered locked"));
        Assert.All(scene.View.Slots, s => Assert.False(s.Locked));
        Assert.All(scene.View.Slots, s => Assert.Equal(s.Position, s.Item!.Transform.LocalPosition));
        // Exactly 30 active children remain after two refills, so cleared pieces neither pile up
        // in the layer nor go missing.
        Assert.Equal(30, scene.View.PieceLayer.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void ClearedPiecesFadeThenFallingPiecesAndNewOnesFromAboveTakeTheHoles()
    {
        var scene = Scene(Cascade, "RBR", "BRB");
        var pointer = new BoardPointer(host, scene);
        pointer.Press(5, 4);
        pointer.Through((4, 4), (5, 4));
        // The reds are kept before the release, because their slots hold other pieces once the
        // fill has been planned.
        var reds = new[] { scene.Board[0]!, scene.Board[5]!, scene.Board[10]! };
        pointer.Release();
        host.StepUntil(() => scene.States[^1] == "ClearBoard");

        host.Step(8);
        Assert.All(reds, r => Assert.Equal("Red Matched", r.Sprite.SpriteName));
        Assert.All(reds, r => Assert.InRange(r.Sprite.Alpha, 0.3f, 0.8f));
        host.StepUntil(() => scene.States[^1] == "FillBoard");

        // The cleared pieces come back as the new ones.
        Assert.Equal(reds.ToHashSet(), new[] { scene.Board[4]!, scene.Board[9]!, scene.Board[14]! }.ToHashSet());
        // Slot 4 is the top of column 0, where the refill for the cleared slot 0 enters; the
        // reused piece has taken the name of its new slot.
        var entering = scene.Board[4]!;
        Assert.Equal("Puzzle4", entering.Object.Name);
        Assert.True(entering.Transform.LocalPosition.Y > scene.View.Slots[4].Position.Y);
        Assert.Equal(scene.View.NewItemPosition, entering.Transform.LocalPosition.Y, 0);
        host.HeadlessGraphics.RecordCalls = true;
        var top = PuzzleBoardScene.CellArea.Top + PuzzleBoardScene.ClipAboveCells;
        // Waits until the lower edge of the entering piece passes the top of the clip region, then
        // steps once more so that the recorded frame has it partly in view.
        host.StepUntil(() => entering.Transform.LocalPosition.Y - (scene.View.ItemSize / 2f) < top);
        host.Step();
        Assert.Single(host.HeadlessGraphics.Calls, c => c.Kind == "clip");
        var fallFrames = host.StepUntil(() => scene.States[^1] == "ScanBoard");
        // The frames left until the next scan, divided by 60, give the rest of the fall in
        // seconds: 0.35 to 0.6 is 21 to 36 frames.
        Assert.InRange(fallFrames / 60.0, 0.35, 0.6);
        Assert.Equal("RBRLDL DLDDLD LDLLBL DLDDBD LGGGPL", scene.Layout());
    }

    [Theory]
    [InlineData(null, "[b]3 combo")]
    [InlineData(CrystalType.Green, "[b]3 combo – double damage!")]
    [InlineData(CrystalType.Purple, "[b]3 combo – half damage")]
    [InlineData(CrystalType.Blue, "[b]3 combo")]
    public void ComboLabelsNameTheCountAgainstTheTargetAtTheGroupsCentreForAMoment(CrystalType? target, string text)
    {
        var (scene, label) = ScanAgainst(Cascade, target);

        Assert.Equal(text, label.Text);
        Assert.Equal(scene.View.Slots[5].Position.Y, label.Transform.LocalPosition.Y);
        // Slot 5 is the middle of the reds at slots 0, 5 and 10. Only the short text is expected
        // exactly there; with a target the label may shift sideways to stay over the cells, so its
        // height alone is fixed.
        if (target is null)
        {
            Assert.Equal(scene.View.Slots[5].Position, label.Transform.LocalPosition);
        }
        AssertOverTheCells(label);
        // The colour follows the matched reds whatever the target is.
        Assert.Equal(new CrystalViewModel { Type = CrystalType.Red }.TextColor, label.Color);
        host.StepSeconds(0.65);
        Assert.Empty(scene.View.ComboLabels);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(CrystalType.Green)]
    [InlineData(CrystalType.Purple)]
    public void AComboLabelAtTheBoardsEdgeStaysOverTheCells(CrystalType? target)
    {
        // The reds run down the right-hand column: a label centred on them would run past the frame.
        var (scene, label) = ScanAgainst("DLDLDR LDLDLR DLDLDR LDLDLD DLDLDL", target);

        Assert.StartsWith("[b]3 combo", label.Text);
        // The reds fill slots 27 to 29, so their centre is slot 28; the label keeps that height
        // and gives way only sideways.
        Assert.Equal(scene.View.Slots[28].Position.Y, label.Transform.LocalPosition.Y);
        AssertOverTheCells(label);
    }

    // The top-right piece goes to its neighbour and back: the board is as laid out, and its runs are scanned.
    private (BoardScene Scene, Valdreth.Platform.Ui.Label Label) ScanAgainst(string layout, CrystalType? target)
    {
        var scene = Scene(layout, "RBR", "BRB");
        if (target is { } type)
        {
            // The target has to be set before the release, since the label text is made when the
            // scan finds the run.
            scene.Screen.Target = new EnemyCharacterViewModel { Crystal = new CrystalViewModel { Type = type } };
        }
        var pointer = new BoardPointer(host, scene);
        pointer.Press(5, 4);
        pointer.Through((4, 4), (5, 4));
        pointer.Release();
        return (scene, Assert.Single(scene.View.ComboLabels));
    }

    private static void AssertOverTheCells(Valdreth.Platform.Ui.Label label)
    {
        label.UpdateNow();
        var half = label.PrintedSize.X * label.Transform.LocalScale.X / 2;
        var x = label.Transform.LocalPosition.X;
        // The label is centred on x, so half its scaled width reaches to either side. With x as
        // the other bound, each check tests one edge of the cell area.
        Assert.InRange(x - half, PuzzleBoardScene.CellArea.Left, x);
        Assert.InRange(x + half, x, PuzzleBoardScene.CellArea.Right);
    }

    [Fact]
    public void ASeededBattleRandomSourceReplaysItsBoard()
    {
        // Each build gets its own host and replaces the random source before the first step, so
        // the layout depends on the seed and not on the Checker text.
        string Built(int seed)
        {
            using var other = new HeadlessHost(new MemoryLog());
            var scene = new BoardScene(other, Checker);
            scene.Container.Register<IRandomSource>(new BattleRandom(seed));
            other.Step();
            return scene.Layout();
        }

        Assert.Equal(Built(5), Built(5));
        Assert.NotEqual(Built(5), Built(6));
    }

    private BoardScene Scene(string layout, params string[] refills) => new(host, layout, refills);

    /// <summary>The shipped tutorial board: slot 1's Light is led through slot 6 to slot 11, finishing a column of Lights.</summary>
    internal static void TutorialBoard(BoardScene scene)
    {
        // Reads the tutorial asset from the repository's content, so changes to its colours or
        // path reach the tests that use it.
        var json = File.ReadAllText(RepositoryFiles.Content("bundles", "battle", "Battle", "TutorialBoard.asset"));
        scene.View.UseTutorialBoard(System.Text.Json.JsonSerializer.Deserialize<TutorialBoardAsset>(json)!);
    }
}
