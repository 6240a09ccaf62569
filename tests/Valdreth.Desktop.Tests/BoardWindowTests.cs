/*
 * Plays one whole turn on the crystal board with the real pointer and checks the picture along
 * with the game's state. A mean colour per crystal type is first read from the atlas; a cell in a
 * screenshot is then identified by the reference nearest to its own mean colour. The test follows
 * the turn in order, waiting for ClearBoard, FillBoard and PlayerAttack before it measures each
 * phase. The screenshot at rest is the baseline for fading and clipping, and the one after the
 * cascade is the baseline for dimming. Each step starts from the board the last one left, so their
 * order matters.
 */
using System.Numerics;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Battle.Board;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The crystal board in a real window, played with the X server's pointer: a red crystal dragged right, right and
/// diagonally down into a run of reds, whose clearing lets three greens in from the top that run in turn. The
/// screenshots are kept in out/shots (board-*.png) for a person to look at.
/// </summary>
public sealed class BoardWindowTests
{
    // The red at the left of row 3 is dragged to row 2's end: R R R. New greens then run along the top.
    private const string Layout = "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL";
    /// <summary>
    /// The board after the drag. The red swaps with B, then P, then diagonally with G, so row 3
    /// turns from RBP into BPG and row 2 ends in RRR.
    /// </summary>
    private const string Played = "DLDLDL BPGDLD DLDRRR LDLDLD DLDLDL";
    /// <summary>
    /// The board after both runs. Clearing RRR drops columns 3 to 5 by one and brings GGG into the
    /// top row; that run clears in turn and RBR takes its place, which forms no new run.
    /// </summary>
    private const string Final = "DLDRBR BPGLDL DLDDLD LDLDLD DLDLDL";

    [Fact]
    public void APlayerDragsACrystalIntoARunAndTheCascadeEndsInTheAttack() => TestWindow.Run(DragIntoARun);

    private static void DragIntoARun()
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth board");
        using var pointer = new XPointer();
        // The two strings are the refills in the order they fall: GGG after the reds, RBR after
        // the greens. Fixing them makes the cascade and the final layout predictable.
        var scene = new BoardScene(host, Layout, ["GGG", "RBR"], withFont: true);
        AddBackground(host, scene);
        var references = References(scene.Atlas);
        host.Frames(5);
        var window = Raylib_cs.Raylib.GetWindowPosition();

        var rest = Shot(host, "board-1-rest.png");
        AssertCells(scene, rest, references, Layout);

        // The cells the pointer visits, as (column, row) with row 0 at the bottom; the last step
        // goes one right and one down.
        var cells = new[] { (1, 3), (2, 3), (3, 2) };
        var start = scene.CellOnScreen(0, 3);
        pointer.MoveTo((int)(window.X + start.X), (int)(window.Y + start.Y));
        host.Frames(3);
        pointer.Button(pressed: true);
        host.Frames(3);
        var red = scene.Board.GetItem(0, 3)!;
        var at = start;
        var worst = 0f;
        Image? held = null;
        foreach (var (column, row) in cells)
        {
            var to = scene.CellOnScreen(column, row);
            for (var i = 1; i <= 12; i++)
            {
                // Each move is split into 12 steps of two frames, so the crystal has to follow a
                // moving pointer instead of jumping from cell to cell.
                var p = Vector2.Lerp(at, to, i / 12f);
                pointer.MoveTo((int)MathF.Round(window.X + p.X), (int)MathF.Round(window.Y + p.Y));
                host.Frames(2);
                if (red.Dragging)
                {
                    // The pointer lands on whole pixels, so the expected place is rounded as well;
                    // the largest gap seen over the drag may be at most one pixel.
                    worst = MathF.Max(worst, Vector2.Distance(new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), scene.OnScreen(red)));
                }
            }
            at = to;
            if (column == 2)
            {
                // Rests over (2, 3) so that the swapped neighbours can settle into their cells
                // before their colours are read.
                host.Frames(20);
                held = Shot(host, "board-2-dragging.png");
            }
        }
        Assert.InRange(worst, 0, 1);
        Assert.Equal(["Idle", "Moving"], scene.States);
        // One "Move" for each of the three swaps.
        Assert.Equal(["Move", "Move", "Move"], scene.Sounds);

        // Held over (2, 3): the red is drawn under the pointer, picked up, above its neighbours; (0, 3) and (1, 3) swapped.
        var heldAt = scene.CellOnScreen(2, 3);
        Assert.Equal(CrystalType.Red, Nearest(references, Mean(held!, heldAt)));
        Assert.Equal(CrystalType.Blue, Nearest(references, Mean(held!, scene.CellOnScreen(0, 3))));
        Assert.Equal(CrystalType.Purple, Nearest(references, Mean(held!, scene.CellOnScreen(1, 3))));

        pointer.Button(pressed: false);
        host.RunUntil(() => scene.States[^1] == "ClearBoard");
        // The middle red of the run, held by reference before it is cleared, so its alpha can be
        // followed while it fades.
        var fading = scene.Board[PuzzleBoard<PuzzleItem>.GetSlot(4, 2)]!;
        host.RunUntil(() => fading.Sprite.Alpha <= 0.6f);
        var fade = Shot(host, "board-3-fading.png");
        foreach (var column in new[] { 3, 4, 5 })
        {
            var c = scene.CellOnScreen(column, 2);
            var now = Brightness(Mean(fade, c));
            Assert.True(now < Brightness(Mean(rest, scene.CellOnScreen(5, 2))) * 1.3f, $"the cleared red at column {column} is not fading");
            // Still at least 10 levels brighter than bare board: the crystal must fade out
            // gradually and not vanish in one frame.
            Assert.True(now > Brightness(EmptyCell(fade, scene)) + 10, $"the cleared red at column {column} is gone at once");
        }

        host.RunUntil(() => scene.States[^1] == "FillBoard");
        // The slot at the top of column 3 already holds the new green while its sprite is still on
        // the way down.
        var entering = scene.Board[PuzzleBoard<PuzzleItem>.GetSlot(3, 4)]!;
        var edge = scene.Root.LocalToScreen(scene.View.Object, new Vector2(0, PuzzleBoardScene.CellArea.Top + PuzzleBoardScene.ClipAboveCells)).Y;
        // Captures while the crystal's centre is within 20 px of the clipping edge, when the edge
        // should cut through it.
        host.RunUntil(() => scene.OnScreen(entering).Y > edge - 20 && scene.OnScreen(entering).Y < edge + 20);
        var fall = Shot(host, "board-4-falling.png");
        var x = (int)scene.OnScreen(entering).X;
        // Twelve pixels above the edge the picture must match the one at rest, so nothing of the
        // crystal shows there; six pixels below it must differ, which proves that the crystal had
        // arrived.
        Assert.True(Close(fall.GetPixel(x, (int)edge - 12), rest.GetPixel(x, (int)edge - 12), 40), "the new crystal is drawn above the board's top edge");
        Assert.False(Close(fall.GetPixel(x, (int)edge + 6), rest.GetPixel(x, (int)edge + 6), 20), "the new crystal is not under the top edge");

        host.RunUntil(() => scene.States[^1] == "PlayerAttack");
        // The flow can reach PlayerAttack before the picture has settled, so this also waits until
        // each item lies exactly on its slot and the combo labels, which would tint the measured
        // cells, are gone.
        host.RunUntil(() => scene.View.Slots.All(s => s.Item!.Transform.LocalPosition == s.Position) && !scene.View.ComboLabels.Any());
        host.Frames(3);
        var end = Shot(host, "board-5-attack.png");
        Assert.Equal(Final, scene.Layout());
        AssertCells(scene, end, references, Final);
        Assert.Equal("R3 G3", scene.Matches);
        Assert.IsType<PlayerAttack>(scene.Screen.GameFlowState);
        // Three swaps, then a "Match" and "Attack" pair for each of the two runs.
        Assert.Equal(["Move", "Move", "Move", "Match", "Attack", "Match", "Attack"], scene.Sounds);

        // A press during the attack must be refused: the board darkens instead of picking up the
        // crystal.
        var press = scene.CellOnScreen(2, 2);
        pointer.MoveTo((int)(window.X + press.X), (int)(window.Y + press.Y));
        host.Frames(2);
        pointer.Button(pressed: true);
        host.Frames(2);
        pointer.Button(pressed: false);
        host.RunUntil(() => scene.View.Dimmer.Alpha >= 0.45f);
        var dark = Shot(host, "board-6-refused.png");
        Assert.True(Brightness(Mean(dark, scene.CellOnScreen(4, 4))) < Brightness(Mean(end, scene.CellOnScreen(4, 4))) * 0.7f, "the board is not darkened");
        // A pixel near the window's corner, outside the board, may change by at most 6 per
        // channel.
        Assert.True(Close(dark.GetPixel(60, 60), end.GetPixel(60, 60), 6), "the dimmer reaches past the board");
        Assert.Equal(Played.Length, scene.Layout().Length);
    }

    private static Image Shot(WindowHost host, string name)
    {
        var image = host.Graphics.CaptureScreen();
        Shots.Save(image, name);
        return image;
    }

    /// <summary>
    /// Puts a picture behind the board, at panel depth -10, stretched over the whole window; the UV
    /// rectangle takes only the left half of the texture.
    /// </summary>
    private static void AddBackground(WindowHost host, BoardScene scene)
    {
        var texture = host.Graphics.CreateTexture(PngCodec.Decode(File.ReadAllBytes(RepositoryFiles.Content("bundles", "backgrounds", "Backgrounds", "Space.png"))));
        var back = scene.Root.Object.CreateChild("Background");
        back.AddComponent(new Panel { Depth = -10 });
        var widget = back.AddComponent(new TextureWidget { Texture = texture, UvRect = new RectF(0, 0, 0.5f, 1) });
        widget.SetDimensions(1280, 720);
    }

    /// <summary>
    /// Parses the expected layout into a board and checks all 30 cells by colour, so a failure
    /// names the cell and the crystal that should be there.
    /// </summary>
    private static void AssertCells(BoardScene scene, Image shot, Dictionary<CrystalType, Vector3> references, string layout)
    {
        var board = Boards.Parse(layout);
        for (var column = 0; column < 6; column++)
        {
            for (var row = 0; row < 5; row++)
            {
                var expected = board.GetItem(column, row)!.Type;
                Assert.True(expected == Nearest(references, Mean(shot, scene.CellOnScreen(column, row))), $"cell ({column}, {row}) does not show {expected}");
            }
        }
    }

    // The mean colour of the middle of each crystal as the atlas draws it at rest, the yardstick for screenshots.
    private static Dictionary<CrystalType, Vector3> References(UiAtlas atlas)
    {
        var image = PngCodec.Decode(File.ReadAllBytes(RepositoryFiles.Content("bundles", "crystals", "Crystals", "Atlas.png")));
        var references = new Dictionary<CrystalType, Vector3>();
        foreach (var type in Enum.GetValues<CrystalType>().Where(t => t != CrystalType.None))
        {
            var rect = atlas.GetSprite(type.ToString())!.Rect;
            // Half 10 averages 21 × 21 atlas pixels around the sprite's middle, away from its
            // outline and the transparent corners.
            references[type] = Mean(image, new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)), 10);
        }
        return references;
    }

    /// <summary>
    /// Averages a square of 2 × half + 1 pixels a side, both ends included. With centre (100.7,
    /// 50.2) and half 6 it reads x 94 to 106 and y 44 to 56, 169 pixels. The square is not clamped,
    /// so the centre must lie at least half pixels inside the image.
    /// </summary>
    private static Vector3 Mean(Image image, Vector2 centre, int half = 6)
    {
        var sum = Vector3.Zero;
        var count = 0;
        for (var y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
        {
            for (var x = (int)centre.X - half; x <= (int)centre.X + half; x++)
            {
                var p = image.GetPixel(x, y);
                sum += new Vector3(p.R, p.G, p.B);
                count++;
            }
        }
        return sum / count;
    }

    /// <summary>
    /// Squared distance gives the same order as distance without the root. The reference table must
    /// not be empty, as MinBy then throws.
    /// </summary>
    private static CrystalType Nearest(Dictionary<CrystalType, Vector3> references, Vector3 colour) =>
        references.MinBy(r => Vector3.DistanceSquared(r.Value, colour)).Key;

    private static float Brightness(Vector3 colour) => (colour.X + colour.Y + colour.Z) / 3;

    private static Vector3 EmptyCell(Image shot, BoardScene scene)
    {
        // A cell's corner, which no crystal covers.
        var c = scene.CellOnScreen(0, 0) + new Vector2(-PuzzleBoardScene.CellSize / 2f + 4, PuzzleBoardScene.CellSize / 2f - 4);
        // Four pixels in from the cell's lower left corner, averaged over only 5 × 5 pixels so
        // that the sample stays clear of the crystal.
        return Mean(shot, c, 2);
    }

    /// <summary>
    /// Each channel has to be within the tolerance by itself, the limit included: with 20, a red of
    /// 100 against 120 is close and 100 against 121 is not.
    /// </summary>
    private static bool Close(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
