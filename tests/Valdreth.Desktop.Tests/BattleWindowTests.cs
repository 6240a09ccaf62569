using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The battle screen in a real window: its layout at three window sizes, and an enemy clicked with the X server's
/// pointer. The screenshots go to out/shots (battle-*.png) for a person to look at.
/// </summary>
public sealed class BattleWindowTests
{
    private const string Layout = "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL";

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void TheBattleScreenLaysOutItsPanelsInTheWindow(int width, int height) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(width, height, "Valdreth battle");
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        host.Frames(8);
        var shot = Shot(host, $"battle-idle-{width}x{height}.png");

        // The board's right edge sits 16 virtual pixels from the window's right edge, its bottom 16 from the bottom.
        var scale = scene.Root.Scale;
        var frame = scene.Hud.Board.Object.Find("Frame")!.GetComponent<Platform.Ui.Widget>()!;
        var corner = scene.Root.LocalToScreen(frame.Object, frame.LocalRect.Max with { Y = frame.LocalRect.Bottom });
        Assert.InRange(width - corner.X, (16 * scale) - 2, (16 * scale) + 2);
        Assert.InRange(height - corner.Y, (16 * scale) - 2, (16 * scale) + 2);
        // The top bar spans the window; the location's name and the player's credits are drawn in it.
        Assert.True(Shots.Ink(shot, new RectF(0, 0, width / 2f, 56 * scale)) > 200, "the location's name is not drawn");
        Assert.True(Shots.Ink(shot, new RectF(width - (420 * scale), 0, 420 * scale, 56 * scale)) > 200, "credits and crystals are not drawn");
        Assert.Equal("[b]1,234,567", scene.Hud.TopBar.Credits.Text);
        Assert.Equal(3, scene.View.EnemyPanels.Count);
    });

    [Fact]
    public void APlayerClicksAnEnemyToTargetItAndAgainToSeeItsPanel() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle");
        using var pointer = new XPointer();
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        var selected = new List<Game.Battle.EnemyCharacterViewModel>();
        scene.Battle.Select.Subscribe(selected.Add);
        // What the battle controller does: the first click targets, a click on the target shows its panel.
        scene.Battle.Select.SetHandler(enemy =>
        {
            if (ReferenceEquals(scene.Battle.Target, enemy))
            {
                scene.Battle.ShowTarget.Execute();
            }
            else
            {
                scene.Battle.Target = enemy;
            }
        });
        host.Frames(8);
        var window = Raylib_cs.Raylib.GetWindowPosition();
        var stalker = scene.View.EnemyPanels[1];
        var body = scene.OnScreen(stalker.Figure.Object, 0, 80);
        pointer.MoveTo((int)(window.X + body.X), (int)(window.Y + body.Y));
        host.Frames(3);
        pointer.Button(pressed: true);
        host.Frames(2);
        pointer.Button(pressed: false);
        host.Frames(3);
        Assert.Equal([stalker.Enemy!], selected);
        Assert.Same(stalker.Enemy, scene.Battle.Target);
        Assert.True(stalker.Reticle.Object.ActiveSelf);
        Assert.False(scene.View.EnemyPanels[0].Reticle.Object.ActiveSelf);

        pointer.Button(pressed: true);
        host.Frames(2);
        pointer.Button(pressed: false);
        host.RunUntil(() => scene.Hud.Target.Phase == Game.Battle.DetailPhase.Holding);
        var shot = Shot(host, "battle-target-panel-1280x720.png");
        var panel = scene.Hud.Target.Object;
        var corner = scene.OnScreen(panel);
        Assert.True(Shots.Ink(shot, new RectF(corner.X + 120, corner.Y, 220, 100)) > 300, "the target panel's texts are not drawn");
        Assert.Equal("[b]Void Stalker", scene.Hud.Target.Name.Text);
    });

    private static Image Shot(WindowHost host, string name)
    {
        var image = host.Graphics.CaptureScreen();
        Shots.Save(image, name);
        return image;
    }
}
