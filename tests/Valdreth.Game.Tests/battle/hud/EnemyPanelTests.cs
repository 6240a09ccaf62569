/*
 * Follows a hit number on an enemy's panel frame by frame and checks that it never overlaps the
 * enemy's name. Heights grow upwards, so the number's foot must stay at or above the top of the
 * name for as long as Hits reports that it is showing.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Battle.Hud;

public sealed class EnemyPanelTests : IDisposable
{
    private readonly HudScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AHitNumberStaysAboveTheEnemysNameFromItsPunchToItsEnd()
    {
        var enemy = new EnemyCharacterViewModel { Name = "Frost Drone", Stats = new Stats { Health = 60 }, Health = 60 };
        var panel = EnemyPanel.Create(scene.Parent, "Enemy", scene.Kit, 0, 0, enemy, 160);
        scene.Host.Step();
        var nameTop = panel.Name.Transform.LocalPosition.Y + (panel.Name.Label.FontSize / 2f);

        panel.Hits.Hit(52, Color.White);
        var frames = 0;
        while (panel.Hits.Showing)
        {
            var text = panel.Hits.Text;
            var scale = text.Transform.LocalScale.Y;
            // The punch scales the text about its middle, so the foot drops as the scale grows:
            // half the font size times the current scale, below the centre.
            var bottom = panel.Hits.Transform.LocalPosition.Y + text.Transform.LocalPosition.Y - (text.Label.FontSize * scale / 2);
            Assert.True(bottom >= nameTop, $"frame {frames}: the number's foot {bottom} under the name's top {nameTop}");
            scene.Host.Step();
            frames++;
        }
        // The bounds also prove that the loop ran at all; 0.6 s at 60 frames a second is about 36
        // frames.
        Assert.InRange(frames, 30, 40);
    }
}
