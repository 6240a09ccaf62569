/*
 * Puts five enemies one after another into the target panel of a populated battle scene and checks
 * that a distinct face is rendered for every model. The scene must be populated and its models
 * loaded before the loop starts. Each pass gives the panel an enemy, waits for studio and panel to
 * settle, then judges one screen capture by its pixels. The textures collected on the way are
 * compared only after the loop, together with the studio's cache count.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The target panel in the battle's window with the face of each enemy family's model, rendered by the portrait
/// studio beside the running battle. The window and each panel go to out/shots (enemy-portrait-*.png) for a person to
/// look at the faces at the panel's 96 px.
/// </summary>
public sealed class EnemyPortraitWindowTests
{
    private const string Layout = "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL";

    [Fact]
    public void TheTargetPanelShowsTheFaceOfEachEnemyFamilysModel() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle");
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        scene.WaitForModels();
        var panel = scene.Hud.Target;
        var studio = PortraitStudio.Of(host.Scene)!;
        var faces = new List<ITexture>();
        foreach (var (name, model, crystal) in new[]
        {
            ("Rust Raider", "LaserTrooper", CrystalType.Red), ("Void Stalker", "AlienShooter", CrystalType.Purple),
            ("Scrap Golem", "Warbot", CrystalType.Dark), ("Dune Strider", "RobotQuad", CrystalType.Green), ("Hover Eye", "RobotDrone", CrystalType.Blue),
        })
        {
            var enemy = new EnemyCharacterViewModel
            {
                Name = name, ModelName = model, Level = 9, Crystal = CrystalViewModel.Create(scene.Container, crystal), NextAttack = 2, AttackInterval = 3,
                Stats = new Stats { Attack = 80, Defense = 12, Health = 400 }, Health = 260,
            };
            panel.SetEnemy(enemy);
            panel.PopUp();
            // An empty studio queue alone is not enough: the panel must also have reached Holding,
            // so the capture shows it in its resting place.
            host.RunUntil(() => studio.Waiting == 0 && panel.Phase == DetailPhase.Holding);
            host.Frames(2);
            Assert.True(panel.Picture.Rendered, $"{model} shows no face of its model");
            Assert.Equal(1f, panel.Portrait.Alpha);
            Assert.Equal(0f, panel.Initial.Label.Alpha);
            faces.Add(panel.Picture.Texture!);

            var shot = host.Graphics.CaptureScreen();
            var corner = scene.OnScreen(panel.Object);
            // The card is cut at the panel's own corner, so the rectangles used below count from
            // the panel and not from the window.
            var card = Crop(shot, (int)corner.X, (int)corner.Y, EnemyDetailView.PanelWidth, EnemyDetailView.PanelHeight);
            Shots.Save(card, $"enemy-portrait-{model}.png");
            // The model stands lit in the middle of its frame: the centre holds more than the backdrop's blues.
            var face = Crop(card, 60 - 30, 60 - 30, 60, 60);
            Assert.True(Colours(face) > 80, $"{model}'s face is flat ({Colours(face)} colours)");
            // This strip starts at x = 120, to the right of the square tested for the face, so the
            // portrait's pixels there cannot pass for text.
            Assert.True(Shots.Ink(card, new RectF(120, 0, 228, 100)) > 300, "the target panel's texts are not drawn");
        }
        Shots.Save(host.Graphics.CaptureScreen(), "enemy-portrait-battle-1280x720.png");
        // Two models sharing one texture would make the distinct count smaller than five.
        Assert.Equal(faces.Count, faces.Distinct().Count());
        // Passes with exactly seven cached pictures: the five from the loop and two more.
        Assert.Equal(5, studio.Cached - 2);
    });

    private static Image Crop(Image image, int left, int top, int width, int height)
    {
        var part = new Image(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Coordinates outside the image repeat its nearest edge pixel: with left = -3,
                // columns 0 to 3 of the part all read column 0.
                var (sx, sy) = (Math.Clamp(left + x, 0, image.Width - 1), Math.Clamp(top + y, 0, image.Height - 1));
                part.SetPixel(x, y, image.GetPixel(sx, sy));
            }
        }
        return part;
    }

    private static int Colours(Image image) => image.CountColors(4096);
}
