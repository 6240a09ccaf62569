/*
 * Resizes a real window with a running battle, first larger and then to a narrower shape, and has
 * BattleLayout check the placement before and after each change.
 */
using Valdreth.Platform.Graphics.Raylib;

namespace Valdreth.Desktop.Tests;

/// <summary>The battle screen follows its real window as it is resized: stage texture, HUD anchors, enemy panels.</summary>
public sealed class BattleResizeWindowTests
{
    [Fact]
    public void AResizedWindowReplacesTheHudAndResizesTheStageTexture() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle");
        var scene = new BattleWindowScene(host, "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL");
        host.Frames(2);
        scene.Populate();
        scene.WaitForModels();
        host.Frames(3);
        BattleLayout.AssertPlaced(scene, Shots.Take(host, "battle-resize-1280x720.png"), 1280, 720);
        var window = (RaylibGraphics)host.Graphics;

        foreach (var (width, height) in new[] { (1920, 1080), (1024, 768) })
        {
            // Kept from before the resize, so the last assertion can tell a new texture from the
            // old one.
            var stage = scene.View.World!.Texture;
            window.ResizeWindow(width, height);
            // Waits until both dimensions are reported, then gives the layout three frames to
            // follow before the shot.
            host.RunUntil(() => host.Graphics.Width == width && host.Graphics.Height == height, 10);
            host.Frames(3);

            BattleLayout.AssertPlaced(scene, Shots.Take(host, $"battle-resize-{width}x{height}.png"), width, height);
            Assert.NotSame(stage, scene.View.World!.Texture);
        }
    });
}
