/*
 * Drives the battle screen in a real window and checks it two ways: by reading the state of its
 * panels and by measuring pixels of captured frames. Each test runs through TestWindow.Run, opens
 * a host, builds a BattleWindowScene from the shared layout, runs two frames and only then calls
 * Populate; all but the top bar test then wait for the models. From there a test changes the
 * battle's state or sends pointer and keyboard input, lets the host run, and asserts. A fixed
 * frame count picks the moment of an animation a capture shows, while RunUntil waits for a named
 * condition.
 */
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The battle screen in a real window: its layout at three window sizes, and an enemy clicked with the X server's
/// pointer. The screenshots go to out/shots (battle-*.png) for a person to look at.
/// </summary>
public sealed class BattleWindowTests
{
    /// <summary>
    /// Five rows of six crystals, the top row first: "RBPDLD" is the second row from the top. The
    /// tests here play no crystals, so the board stays the same backdrop in the screenshots.
    /// </summary>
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
        scene.WaitForModels();
        // The third enemy is stunned: sparks circle over its name and its countdown turns blue.
        scene.Battle.Enemies[2].StateProperty.OnStun.Fire();
        host.Frames(3);
        // Taken before the raider is hidden below, because this image is the "with model" half of
        // that comparison.
        var shot = Shot(host, $"battle-idle-{width}x{height}.png");
        var golem = scene.View.EnemyPanels[2];
        Assert.True(golem.Stun.ActiveSelf, "no stunned look");
        Assert.Equal(Game.Battle.EnemyAvatarPresenter.StunnedColor, golem.Pill.Color);

        // The 3D stage fills the window under the panels; each enemy's panel stands over its model's head, its
        // reticle at the model's feet, and the model is drawn there.
        var world = scene.View.World!;
        BattleLayout.AssertPlaced(scene, shot, width, height);
        var raider = world.ModelOn(scene.Battle.Enemies[0].SpawnPoint)!;
        var body = world.Project(raider.CenterBone!.Position);
        // A 20 × 20 px square centred on the body bone's place on screen, so a body at (400, 300)
        // is examined from (390, 290) to (410, 310).
        var around = new RectF(body.X - 10, body.Y - 10, 20, 20);
        // Hiding the model and capturing again proves that the pixels around the bone come from
        // the model: the stage or a panel behind it would look the same in both captures. The two
        // frames after each switch let the change reach the screen.
        raider.Object.SetActive(false);
        host.Frames(2);
        var without = host.Graphics.CaptureScreen();
        raider.Object.SetActive(true);
        host.Frames(2);
        Assert.True(Shots.Difference(shot, without, around) > 100, "the enemy's model is not drawn on the stage");

        Assert.Equal("[b]1,234,567", scene.Hud.TopBar.Credits.Text);
        Assert.Equal(3, scene.View.EnemyPanels.Count);
        // Effects on both sides: one on the player, two on the second enemy.
        Assert.Single(scene.Hud.PlayerPanel.Effects.Icons, i => i.Object.ActiveSelf);
        // Compares the whole icon list, so a third icon or the reverse order fails as well.
        Assert.Equal(["Skill StunAll", "Skill DrainEnemy"], scene.View.EnemyPanels[1].Effects.Icons.Select(i => i.SpriteName));
    });

    [Fact]
    public void APlayerClicksAnEnemyToTargetItAndAgainToSeeItsPanel() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle");
        using var pointer = new XPointer();
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        // Records what the Select command reports, independently of the handler set below, so one
        // click can be shown to give exactly one selection.
        var selected = new List<Game.Battle.EnemyCharacterViewModel>();
        scene.Battle.Select.Subscribe(selected.Add);
        // What the battle controller does: the first click targets, a click on the target shows its panel.
        scene.Battle.Select.SetHandler(enemy =>
        {
            // Compared by reference: on the first click Target is not yet this enemy, so it
            // becomes the target; on the second it is the same object and the panel opens instead.
            if (ReferenceEquals(scene.Battle.Target, enemy))
            {
                scene.Battle.ShowTarget.Execute();
            }
            else
            {
                scene.Battle.Target = enemy;
            }
        });
        scene.WaitForModels();
        // The X server's pointer works in desktop coordinates, while OnScreen answers within the
        // window, so the window's position is added to every point passed to MoveTo.
        var window = Raylib_cs.Raylib.GetWindowPosition();
        var stalker = scene.View.EnemyPanels[1];
        // Aims half the area's height away from its origin, which puts the pointer on the enemy's
        // body and not on the edge of its click area.
        var body = scene.OnScreen(stalker.Area.Object, 0, stalker.Area.Height / 2f);
        pointer.MoveTo((int)(window.X + body.X), (int)(window.Y + body.Y));
        host.Frames(3);
        Assert.True(stalker.HoverRing.Object.ActiveSelf, "no ring under the hovered enemy");
        // Press and release are separated by frames so that the input is seen down in one frame
        // and up in a later one; without frames between them the click could go unnoticed.
        pointer.Button(pressed: true);
        host.Frames(2);
        pointer.Button(pressed: false);
        host.Frames(3);
        Assert.Equal([stalker.Enemy!], selected);
        Assert.Same(stalker.Enemy, scene.Battle.Target);
        Assert.True(stalker.Reticle.Object.ActiveSelf);
        // The first enemy is checked too, since a reticle on every enemy would satisfy the line
        // above.
        Assert.False(scene.View.EnemyPanels[0].Reticle.Object.ActiveSelf);

        pointer.Button(pressed: true);
        host.Frames(2);
        pointer.Button(pressed: false);
        // Waits for the phase in which the panel stands still, since a capture during its entrance
        // could miss the texts at the place measured below.
        host.RunUntil(() => scene.Hud.Target.Phase == Game.Battle.DetailPhase.Holding);
        var shot = Shot(host, "battle-target-panel-1280x720.png");
        var panel = scene.Hud.Target.Object;
        var corner = scene.OnScreen(panel);
        // Measures a strip from 120 to 340 px right of the panel's origin and 100 px down, where
        // the texts are expected; the Name assertion below checks the wording, this one that
        // something is drawn.
        Assert.True(Shots.Ink(shot, new RectF(corner.X + 120, corner.Y, 220, 100)) > 300, "the target panel's texts are not drawn");
        Assert.Equal("[b]Void Stalker", scene.Hud.Target.Name.Text);
    });

    [Fact]
    public void APortraitClickOpensTheSkillPanelOverTheBoardAndEscClosesIt() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle");
        using var pointer = new XPointer();
        using var keyboard = new XKeyboard();
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        // Subscribed before any input, so a use of a skill at any point up to the check on the
        // disabled card would be caught.
        var used = new List<Game.Battle.SkillViewModel>();
        scene.Battle.UseSkill.Subscribe(used.Add);
        scene.WaitForModels();
        // The undimmed stage, kept for comparison: a pixel whose channels sum to 300 here must sum
        // to less than 210 once the panel is open.
        var before = host.Graphics.CaptureScreen();
        var window = Raylib_cs.Raylib.GetWindowPosition();
        var portrait = scene.OnScreen(scene.Hud.PlayerPanel.Frame.Object);
        pointer.MoveTo((int)(window.X + portrait.X), (int)(window.Y + portrait.Y));
        host.Frames(3);
        pointer.Button(pressed: true);
        host.Frames(2);
        pointer.Button(pressed: false);
        var skills = scene.Hud.Skills;
        // Waits for both fades, as the panel's alpha and the dimmer's are separate values and the
        // brightness check needs the dimmer at its full half.
        host.RunUntil(() => skills.Panel.Alpha >= 1 && skills.Dimmer.Alpha >= 0.5f);
        host.Frames(2);
        var shot = Shot(host, "battle-skill-panel-1280x720.png");
        Assert.Equal(4, skills.Cards.Count);
        Assert.Equal("[b]Rank 2/5", skills.Cards[0].Rank.Text);
        Assert.Equal("[b]30 LIGHT MANA", skills.Cards[0].Cost.Text);
        Assert.Equal("[b]Click to use", skills.Cards[0].DoubleTap.Text);
        Assert.True(skills.Cards[1].Disabled);
        Assert.Equal(0.5f, skills.Cards[1].Foreground.Alpha);
        Assert.Equal("[b]20 more mana needed", skills.Cards[1].DoubleTap.Text);
        Assert.All(skills.Below, p => Assert.Equal(0f, p.Alpha));
        // The stage is dimmed by half; the raised portrait is not.
        Assert.True(Brightness(shot.GetPixel(100, 300)) < Brightness(before.GetPixel(100, 300)) * 0.7f, "the stage is not dimmed");

        // A disabled card ignores the click; Esc closes the panel.
        pointer.Click(host, scene.OnScreen(skills.Cards[1].Object));
        Assert.Empty(used);
        // U+001B is the Escape character; the callback lets the host run frames while the key is
        // being typed, so the game can see it.
        keyboard.Type("\u001b", () => host.Frames(2));
        // The panel's object going inactive marks the end of closing; only then must the widgets
        // below be back at full alpha and the dimmer at zero.
        host.RunUntil(() => !skills.Object.ActiveSelf);
        Assert.All(skills.Below, p => Assert.Equal(1f, p.Alpha));
        Assert.Equal(0f, skills.Dimmer.Alpha);
    });

    [Fact]
    public void HitsShowOverTheEnemiesAndTheBannersCloseTheBattle() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth battle");
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        scene.WaitForModels();
        var raider = scene.View.EnemyPanels[0];
        raider.Hits.Hit(1234, new Color(255, 120, 90));
        scene.View.EnemyPanels[2].Hits.Resist(scene.Localization.Translate("label.resist"));
        // Enemy and team health drop in the same step as the hit texts appear, so one capture
        // shows a whole attack.
        raider.Enemy!.Health = 80;
        scene.Battle.TeamHealth!.CurrentHealth = 1100;
        // Nine frames are enough for the number to be drawn and few enough that the team bar is
        // still easing, which the Easing check below relies on.
        host.Frames(9);
        var hit = Shot(host, "battle-mid-attack-1280x720.png");
        var at = scene.OnScreen(raider.Hits.Text.Object);
        Assert.True(Shots.Ink(hit, new RectF(at.X - 60, at.Y - 30, 120, 60)) > 150, "the hit number is not drawn");
        Assert.True(scene.Hud.TeamHealth.Easing, "the team bar does not ease down");

        scene.Battle.Flow.SetState("Victory");
        // Long enough for the banner's entrance to end: its scale is then compared with 1 to three
        // decimals.
        host.Frames(40);
        Shot(host, "battle-victory-1280x720.png");
        Assert.Equal("[b]Victory!", scene.Hud.Banner.Text.Text);
        Assert.Equal(1f, scene.Hud.Banner.Transform.LocalScale.X, 3);

        scene.Battle.Player!.Leveled = true;
        scene.Battle.Player.Level = 40;
        // Leaving for Idle makes the second "Victory" a fresh entry into the state, so the banner
        // is built again, now with Leveled and Level set.
        scene.Battle.Flow.SetState("Idle");
        scene.Battle.Flow.SetState("Victory");
        host.Frames(40);
        var levelUp = Shot(host, "battle-level-up-1280x720.png");
        Assert.Equal("[b]Level 40 reached!", scene.Hud.Banner.Text.Text);
        Assert.Equal("rank8", scene.Hud.Banner.BadgeName);
        Assert.Equal("rank8", scene.Hud.Banner.BadgeIcon.SpriteName);
        var medal = scene.OnScreen(scene.Hud.Banner.BadgeIcon.Object);
        Assert.True(Shots.Ink(levelUp, new RectF(medal.X - 30, medal.Y - 30, 60, 60)) > 300, "the rank badge is not drawn");

        scene.Battle.Flow.SetState("Defeat");
        host.Frames(12);
        // Caught in mid-entrance: after 12 frames the scale must lie strictly between 1 and 2. The
        // 30 frames that follow bring the total to 42, past the 40 after which the victory banner
        // was at rest.
        Assert.InRange(scene.Hud.Banner.Transform.LocalScale.X, 1.01f, 1.99f);
        host.Frames(30);
        var defeat = Shot(host, "battle-defeat-1280x720.png");
        Assert.Equal("[b]Defeat", scene.Hud.Banner.Text.Text);
        Assert.All(scene.View.EnemyPanels, p => Assert.False(p.Object.ActiveSelf));
        var banner = scene.OnScreen(scene.Hud.Banner.Object);
        Assert.True(Shots.Ink(defeat, new RectF(banner.X - 150, banner.Y - 40, 300, 80)) > 400, "the defeat banner is not drawn");
    });

    // The Crash Site's description does not fit the bar of a 1024 × 768 window: it is cut with "…" on one line, where
    // it wrapped its last word onto a second line and shrank. The attack count-ups stand inside the window under the
    // top bar, where they used to run over its lower edge.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void TheTopBarCutsALongDescriptionOnOneLineAndTheCountUpsStandUnderIt(int width, int height) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(width, height, "Valdreth battle");
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        var shipped = "The wreck of the first survey ship, picked over by scavenger drones.";
        // The wider window gets a longer text, because the cut can only be tested where the
        // description does not fit.
        var description = width == 1024 ? shipped : shipped + " Its reactor still hums under the dunes of the southern rim.";
        scene.Battle.Location = new Valdreth.Game.Worlds.LocationViewModel { Name = "Crash Site", Description = description };
        host.Frames(3);
        var shot = Shot(host, $"battle-top-bar-{width}x{height}.png");

        var label = scene.Hud.TopBar.Location.Label;
        var layout = label.Layout;
        Assert.Single(layout.Lines);
        Assert.EndsWith("\u2026", layout.Text.Text, StringComparison.Ordinal);
        // Guards the other way of fitting text: a label that shrinks its font would also stay on
        // one line.
        Assert.True(label.FinalFontSize >= 22, $"the description shrank to {label.FinalFontSize} px");
        var bar = scene.OnScreen(scene.Hud.TopBar.Object);
        Assert.True(Shots.Ink(shot, new RectF(bar.X + 24, bar.Y + 10, 200, 36)) > 200, "the location's name is not drawn");
        // Local y grows upwards, so the bar's lower edge is BarHeight below its origin; the result
        // is in screen pixels, where y grows downwards.
        var barBottom = scene.Root.LocalToScreen(scene.Hud.TopBar.Object, new System.Numerics.Vector2(0, -Game.Battle.TopBar.BarHeight)).Y;
        foreach (var panel in new[] { scene.Hud.PlayerPanel, scene.Hud.FriendPanel })
        {
            var score = panel.Score.Label;
            // Both corners are converted and then ordered with Min and Max, so the checks hold
            // whichever corner ends up higher on screen. The smaller y must not be above the bar's
            // end and the larger one must not pass the window's height.
            var top = scene.Root.LocalToScreen(score.Object, score.LocalRect.Max);
            var bottom = scene.Root.LocalToScreen(score.Object, score.LocalRect.Min);
            Assert.True(Math.Min(top.Y, bottom.Y) >= barBottom, $"a count-up reaches {Math.Min(top.Y, bottom.Y)} px, over the top bar ending at {barBottom}");
            Assert.True(Math.Max(top.Y, bottom.Y) <= height, "a count-up runs off the window");
        }
    });

    /// <summary>
    /// The plain sum of the three channels, not an average; it serves only for comparing two pixels
    /// by ratio, where the scale cancels out.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Returns the very image it saves, so the assertions measure the same pixels that a person
    /// finds in out/shots.
    /// </summary>
    private static Image Shot(WindowHost host, string name)
    {
        var image = host.Graphics.CaptureScreen();
        Shots.Save(image, name);
        return image;
    }
}
