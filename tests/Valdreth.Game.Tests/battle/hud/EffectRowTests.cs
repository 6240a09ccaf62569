/*
 * Drives one enemy view model through effect changes and reads the result back from two widgets
 * bound to it, the panel over the stage and the target panel. The constructor builds both on one
 * headless host and pops the target panel up, and xUnit makes a new instance for each test, so no
 * effects carry over. Each test changes the enemy, steps the host one frame so that the widgets
 * redraw, and then compares the sprite names of the active icons.
 */
using Kestrune.DataModel;
using Stats = Valdreth.Game.Characters.Stats;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Data.Check;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Tests.Battle.Content;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>
/// An enemy's effects on its panel over the stage and on the target panel at once, with the shipped interface atlas
/// and skills: what a skill puts on the enemy shows on both, its changed stats on the target panel, and an effect
/// swapped for another in one frame is drawn again.
/// </summary>
public sealed class EffectRowTests : IDisposable
{
    private readonly HeadlessHost host = new(new MemoryLog(LogLevel.Debug));
    private readonly UiAtlas atlas;
    private readonly EnemyPanel panel;
    private readonly EnemyDetailView target;
    private readonly EnemyCharacterViewModel enemy = new()
    {
        Name = "Frost Drone", Level = 2, Stats = new Stats { Attack = 40, Defense = 30, Health = 200 }, Health = 200,
    };

    public EffectRowTests()
    {
        var root = UiSystem.Attach(host).CreateRoot();
        atlas = ShippedUiAtlas.Load(host.Graphics);
        var kit = new HudKit(atlas, null);
        panel = EnemyPanel.Create(root.Object, "Enemy", kit, 0, 0, enemy, 170);
        target = EnemyDetailView.Create(root.Object, kit, 30);
        target.SetEnemy(enemy);
        // SetEnemy alone leaves the target panel hidden; PopUp activates it, and the step after it
        // runs the first frame with both widgets in place.
        target.PopUp();
        host.Step();
    }

    public void Dispose()
    {
        // The atlas was loaded through the host's graphics, so it is released while the host is
        // still alive.
        atlas.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Single throws if the shipped pack has no skill with this id or has it twice, so a renamed
    /// skill fails here and not in a later assertion.
    /// </summary>
    private static SkillViewModel Shipped(string id) =>
        SkillViewModel.Loaded(ShippedLocations.Pack.Records<Skill>().Select(s => s.Record).Single(s => s.Id == id));

    /// <summary>
    /// Only active icons count, so an icon object that the row keeps but has switched off is left
    /// out.
    /// </summary>
    private string[] Shown(EffectRow row) => [.. row.Icons.Where(i => i.Object.ActiveSelf).Select(i => i.SpriteName!)];

    [Fact]
    public void FrostBiteShowsOnTheEnemysPanelAndTheTargetPanelAndAWeakeningOnTheStatsLine()
    {
        var frostBite = Shipped("skill-frost-bite-1");

        enemy.AddEffect(frostBite);
        host.Step();

        foreach (var row in new[] { panel.Effects, target.Effects })
        {
            var icon = Assert.Single(Shown(row));
            // The name must also resolve in the shipped atlas; a sprite name alone would not prove
            // that there is a picture to draw.
            Assert.NotNull(atlas.GetSprite(icon));
        }
        // Frost bite takes a tenth off the defense: 30 becomes 27.
        Assert.Equal(27, enemy.Stats!.Defense, 3);

        // Frost bite leaves the attack alone. The space after the number matters: without it "40"
        // would also match 400.
        Assert.Contains("label.stats.atk: 40 ", target.Stats.Text, StringComparison.Ordinal);
        // The effect's attack of -50 acts as a percentage, not as points: 40 less half is 20,
        // where a plain sum would give -10.
        enemy.AddEffect(new SkillViewModel { Name = "Weaken", Action = Game.Battle.Action.EffectEnemy, Duration = 2, Stats = new Stats { Attack = -50 } });
        host.Step();
        Assert.Contains("label.stats.atk: 20 ", target.Stats.Text, StringComparison.Ordinal);
        Assert.Equal(2, Shown(target.Effects).Length);

        enemy.RemoveAllEffects();
        host.Step();
        Assert.Empty(Shown(panel.Effects));
        Assert.Empty(Shown(target.Effects));
        // Removing the effects brings the attack back to its base of 40.
        Assert.Contains("label.stats.atk: 40 ", target.Stats.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEffectWhosePictureTheAtlasLacksShowsItsActionsBadge()
    {
        enemy.AddEffect(new SkillViewModel { Name = "Old Art", ImageName = "SkillNotDrawnYet", Action = Game.Battle.Action.StunEnemy, Duration = 1, Stats = new Stats() });
        host.Step();

        Assert.Equal(["Skill StunEnemy"], Shown(panel.Effects));
        Assert.Equal(["Skill StunEnemy"], Shown(target.Effects));
    }

    [Fact]
    public void AnEffectSwappedForAnotherInOneFrameIsDrawnAgain()
    {
        var stun = new SkillViewModel { Name = "Stasis", Action = Game.Battle.Action.StunAll, Duration = 1, Stats = new Stats() };
        var drain = new SkillViewModel { Name = "Drain", Action = Game.Battle.Action.DrainEnemy, Duration = 1, Stats = new Stats() };
        enemy.AddEffect(stun);
        host.Step();
        Assert.Equal(["Skill StunAll"], Shown(panel.Effects));

        // No frame runs between the removal and the addition, so the row goes from one effect to
        // one effect. Comparing the number of effects alone would miss the swap and leave the
        // StunAll badge up.
        enemy.RemoveAllEffects();
        enemy.AddEffect(drain);
        host.Step();

        Assert.Equal(["Skill DrainEnemy"], Shown(panel.Effects));
        Assert.Equal(["Skill DrainEnemy"], Shown(target.Effects));
    }
}
