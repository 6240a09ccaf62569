/*
 * Checks the target panel's fade cycle, its labels and how it follows the enemy it shows. The
 * panel moves from hidden through fading in, holding and fading out as the scene's manual clock is
 * stepped, so the time limits are in simulated seconds and allow for whole frames. SetEnemy fills
 * in the content without showing the panel; PopUp shows it, and OnClick or Dismiss ends it early.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Platform.Localization;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Hud;

public sealed class EnemyDetailViewTests : IDisposable
{
    private readonly HudScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The panel comes back filled but still hidden; a test that needs it on screen calls PopUp
    /// itself.
    /// </summary>
    private EnemyDetailView Panel()
    {
        var view = EnemyDetailView.Create(scene.Parent, scene.Kit, 30);
        view.SetEnemy(new EnemyCharacterViewModel { Name = "Raider", Stats = new Stats { Health = 100 }, Health = 60 });
        return view;
    }

    [Fact]
    public void ARepeatedSelectionFadesThePanelInHoldsItASecondAndFadesItOut()
    {
        var view = Panel();
        scene.Host.Step();
        Assert.False(view.Object.ActiveSelf);
        view.PopUp();
        var start = scene.Host.Clock.Time;
        scene.Host.StepUntil(() => view.Phase == DetailPhase.Holding);
        // The fade in takes about a quarter of a second; the range leaves room for the frame on
        // which the phase changes.
        Assert.InRange(scene.Host.Clock.Time - start, 0.24, 0.27);
        Assert.Equal(1f, view.Panel.Alpha);
        scene.Host.StepUntil(() => view.Phase == DetailPhase.FadingOut);
        // Still measured from PopUp: 0.25 s of fading in plus 1 s of holding, plus a frame or so.
        Assert.InRange(scene.Host.Clock.Time - start, 1.24, 1.28);
        scene.Host.StepUntil(() => !view.Object.ActiveSelf);
        Assert.Equal(0f, view.Panel.Alpha);
    }

    [Fact]
    public void TwoQuickSelectionsRestartTheFadeInWithoutFadingOutBetween()
    {
        var view = Panel();
        scene.Host.Step();
        view.PopUp();
        // Six frames are about 0.1 s of the 0.25 s fade, which puts the alpha near 0.4.
        scene.Host.Step(6);
        var mid = view.Panel.Alpha;
        Assert.InRange(mid, 0.3f, 0.5f);
        view.PopUp();
        scene.Host.Step();
        Assert.Equal(DetailPhase.FadingIn, view.Phase);
        // The second PopUp goes on from the alpha reached; starting again from 0 would give a
        // value below mid after one frame.
        Assert.True(view.Panel.Alpha > mid);
        scene.Host.StepUntil(() => view.Phase == DetailPhase.Holding);
        // During the hold a further PopUp keeps the phase, so the panel does not flash through
        // another fade in.
        view.PopUp();
        Assert.Equal(DetailPhase.Holding, view.Phase);
    }

    // Every label of the panel in both languages, from the shipped terms: the level, the crystal's name in its text
    // colour (the bar in its mana colour), the stats line and the countdown; a crystal without a name shows "[b]" alone.
    [Theory]
    [InlineData("English", CrystalType.Blue, 3, "[b]Level 9", "[b]Cryogen", "[b]Atk: 153 Hp: 400 Rec: 12 Mana: 30", "[b]Attacks in 3 turns")]
    [InlineData("English", CrystalType.Red, 1, "[b]Level 9", "[b]Thermic", "[b]Atk: 153 Hp: 400 Rec: 12 Mana: 30", "[b]Attacks next turn")]
    [InlineData("Russian", CrystalType.Purple, 3, "[b]Уровень 9", "[b]Плазма", "[b]Атк: 153 Здр: 400 Вост: 12 Мана: 30", "[b]Атака через ходов: 3")]
    [InlineData("Russian", CrystalType.Green, 1, "[b]Уровень 9", "[b]Гамма", "[b]Атк: 153 Здр: 400 Вост: 12 Мана: 30", "[b]Атака на следующем ходу")]
    [InlineData("Russian", CrystalType.None, 0, "[b]Уровень 9", "[b]", "[b]Атк: 153 Здр: 400 Вост: 12 Мана: 30", "")]
    public void EveryLabelReadsFromItsTermInTheCurrentLanguage(string language, CrystalType crystal, int nextAttack, string level, string crystalText, string stats, string attackIn)
    {
        var terms = new LocalizationService();
        terms.LoadDirectory(RepositoryFiles.Content("localization"));
        terms.SetCurrentLanguage(language);
        var view = EnemyDetailView.Create(scene.Parent, scene.Kit, 30);
        // Translate is set before SetEnemy because the labels are read straight after that call,
        // with no frame in between.
        view.Translate = terms.Translate;
        // Attack 152.6 is shown rounded as 153, and Hp is the 400 of the stats, not the current
        // health of 260. Defense and Regen have values here but no place in the expected line.
        var enemy = new EnemyCharacterViewModel
        {
            Name = "Raider", Level = 9, NextAttack = nextAttack,
            Crystal = crystal == CrystalType.None ? null : new CrystalViewModel { Type = crystal },
            Stats = new Stats { Attack = 152.6f, Health = 400, Heal = 12, Mana = 30, Defense = 70, Regen = 5 },
            Health = 260,
        };
        view.SetEnemy(enemy);

        Assert.Equal((level, crystalText, stats, attackIn), (view.Level.Text, view.Crystal.Text, view.Stats.Text, view.AttackIn.Text));
        // An enemy without a crystal must take the colours of a crystal of type None, so the
        // expected colours come from one made here.
        var colours = enemy.Crystal ?? new CrystalViewModel { Type = CrystalType.None };
        Assert.Equal(colours.TextColor, view.Crystal.Color);
        Assert.Equal((colours.ManaColor, colours.ManaColor), (view.Health.Fill.Color, view.Health.Track.Color));
    }

    [Fact]
    public void TheCountdownAndTheStatsFollowTheTargetWhileItIsShown()
    {
        // No Translate is set, so the labels show the term keys themselves, and the countdown
        // going from 2 to 1 shows as a change of key.
        var view = Panel();
        var enemy = view.Enemy!;
        view.PopUp();
        enemy.NextAttack = 2;
        scene.Host.Step();
        Assert.Equal("[b]label.attacks.in.turns".Replace("{[count]}", "2", StringComparison.Ordinal), view.AttackIn.Text);
        enemy.NextAttack = 1;
        // The whole Stats object is replaced, not one value in it, so the line must be read again
        // from the new object; its unset recovery and mana show as 0.
        enemy.Stats = new Stats { Attack = 40, Health = 100 };
        scene.Host.Step();
        Assert.Equal(("[b]label.attacks.next.turn", "[b]label.stats.atk: 40 label.stats.hlt: 100 label.stats.rec: 0 label.stats.mana: 0"), (view.AttackIn.Text, view.Stats.Text));
    }

    // A click on the panel fades it out from the alpha it has, as a hold running out does, and hides it at 0.
    [Fact]
    public void AClickFadesThePanelOutFromWhereItIs()
    {
        var view = Panel();
        scene.Host.Step();
        view.PopUp();
        scene.Host.StepUntil(() => view.Phase == DetailPhase.Holding);

        view.OnClick();
        Assert.Equal(DetailPhase.FadingOut, view.Phase);
        var start = scene.Host.Clock.Time;
        scene.Host.Step();
        // One frame into the fade the alpha is a little under 1: it neither jumped to 0 nor waited
        // for the hold to run out.
        Assert.InRange(view.Panel.Alpha, 0.5f, 0.99f);
        scene.Host.StepUntil(() => !view.Object.ActiveSelf);
        Assert.InRange(scene.Host.Clock.Time - start, 0.2, 0.3);
        Assert.Equal((DetailPhase.Hidden, 0f), (view.Phase, view.Panel.Alpha));
    }

    /// <summary>
    /// Three frames after PopUp the panel is still fading in. Dismiss hides it within the call
    /// itself, with no step before the assertions, whereas OnClick fades it out over several
    /// frames.
    /// </summary>
    [Fact]
    public void AClickDismissesThePanelAtOnce()
    {
        var view = Panel();
        scene.Host.Step();
        view.PopUp();
        scene.Host.Step(3);
        view.Dismiss();
        Assert.Equal(DetailPhase.Hidden, view.Phase);
        Assert.False(view.Object.ActiveSelf);
    }
}
