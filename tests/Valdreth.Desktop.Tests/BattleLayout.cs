using Valdreth.Platform.Graphics;

namespace Valdreth.Desktop.Tests;

/// <summary>Where the battle screen's parts stand in a window of a given size.</summary>
internal static class BattleLayout
{
    /// <summary>
    /// The 3D stage's texture is the window's size under the HUD; the board's frame sits 16 virtual pixels from the
    /// window's right and bottom edges; the top bar spans the window with the location's name and the credits drawn;
    /// the enemies' panels follow their models.
    /// </summary>
    public static void AssertPlaced(BattleWindowScene scene, Image shot, int width, int height)
    {
        var world = scene.View.World!;
        Assert.Same(world.Texture, scene.Hud.StageView.Texture);
        Assert.Equal((width, height), (world.Texture!.Width, world.Texture.Height));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var scale = scene.Root.Scale;
        var frame = scene.Hud.Board.Object.Find("Frame")!.GetComponent<Platform.Ui.Widget>()!;
        var corner = scene.Root.LocalToScreen(frame.Object, frame.LocalRect.Max with { Y = frame.LocalRect.Bottom });
        Assert.InRange(width - corner.X, (16 * scale) - 2, (16 * scale) + 2);
        Assert.InRange(height - corner.Y, (16 * scale) - 2, (16 * scale) + 2);
        Assert.True(Shots.Ink(shot, new RectF(0, 0, width / 2f, 56 * scale)) > 200, "the location's name is not drawn");
        Assert.True(Shots.Ink(shot, new RectF(width - (420 * scale), 0, 420 * scale, 56 * scale)) > 200, "credits and crystals are not drawn");
        // Each enemy's panel stands over its model's head, its reticle at the model's feet.
        foreach (var enemy in scene.View.EnemyPanels)
        {
            var model = scene.View.ModelOf(enemy.Enemy)!;
            var head = world.Project(model.HeadBone!.Position + new System.Numerics.Vector3(0, model.HeightAdjust, 0));
            var feet = world.Project(model.Transform.Position);
            var top = scene.OnScreen(enemy.Top);
            var reticle = scene.OnScreen(enemy.Object);
            Assert.InRange(top.X - head.X, -2, 2);
            Assert.InRange(head.Y - top.Y, 15, 60);
            Assert.InRange(System.Numerics.Vector2.Distance(reticle, new(feet.X, feet.Y)), 0, 2);
        }
    }
}
