using Valdreth.Platform.Graphics;
using Valdreth.Platform.Graphics.Raylib;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The battle's deck and sky are drawn into the stage's backdrop once and kept while nothing they show changes; every
/// frame the stage starts from that copy. Screenshot: out/shots/battle-backdrop-1280x720.png.
/// </summary>
public sealed class BattleBackdropWindowTests
{
    [Fact]
    public void TheBackdropIsDrawnOnlyWhenItsPictureChangesAndTheStageShowsIt() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle backdrop");
        var scene = new BattleWindowScene(host, "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL");
        host.Frames(2);
        scene.Populate();
        scene.WaitForModels();
        host.Frames(3);
        var world = scene.View.World!;

        // What may change the backdrop, and how many times it is drawn again in the frames after.
        var window = (RaylibGraphics)host.Graphics;
        var cases = new (string Change, Action Make, int Draws)[]
        {
            ("nothing: fighters breathe, the board waits", () => { }, 0),
            ("a part hidden and shown again", world.RedrawBackdrop, 1),
            ("the camera moved", () => world.Camera.Transform.LocalPosition += new System.Numerics.Vector3(0, 0.01f, 0), 1),
            ("the stage hidden and shown again", () => { world.Show(false); world.Show(true); }, 1),
        };
        foreach (var (change, make, draws) in cases)
        {
            var before = world.BackdropDraws;
            make();
            host.Frames(20);
            Assert.True(world.BackdropDraws - before == draws, $"{change}: the backdrop was drawn {world.BackdropDraws - before} times in 20 frames, not {draws}");
        }

        // The stage's sky, where no fighter stands, is the backdrop's own pixels, and the sky's picture, not the clear colour.
        Shots.Take(host, "battle-backdrop-1280x720.png");
        var stage = host.Graphics.ReadPixels(world.Texture!);
        var backdrop = host.Graphics.ReadPixels(world.Backdrop!);
        var sky = (X: 40, Y: 80);
        var (kept, shown) = (backdrop.GetPixel(sky.X, sky.Y), stage.GetPixel(sky.X, sky.Y));
        Assert.True(Math.Abs(kept.R - shown.R) + Math.Abs(kept.G - shown.G) + Math.Abs(kept.B - shown.B) <= 3, $"the stage shows {shown} where the backdrop holds {kept}");
        Assert.NotEqual(world.Camera.BackgroundColor, backdrop.GetPixel(sky.X, sky.Y));

        // A new window size makes a new backdrop of the stage's new size.
        window.ResizeWindow(1024, 768);
        host.RunUntil(() => host.Graphics.Width == 1024 && host.Graphics.Height == 768, 10);
        host.Frames(3);
        Assert.Equal((1024, 768), (world.Backdrop!.Width, world.Backdrop.Height));
    });
}
