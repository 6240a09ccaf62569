/*
 * Changes the battle record and reads what the battle screen makes of it: panels, hit and heal
 * numbers, the team bar, skill cards and sounds. BattleViewScene builds the host, record and view,
 * and the fields are short names for its parts. Most changes reach the view on a frame, so a test
 * changes the record, steps the host and then looks at the Hud. Turn states act at once, as the
 * frame rate and defeat tests show by reading without a step. The team bar test also steps the bar
 * by hand to check single fixed steps.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>The battle screen's view on a headless host: what it makes and removes as the battle record changes.</summary>
public sealed class BattleScreenViewTests : IDisposable
{
    private readonly BattleViewScene scene = new();
    private readonly HeadlessHost host;
    private readonly BattleScreenViewModel battle;
    private readonly LocalizationService localization;
    private readonly BattleScreenView view;

    /// <summary>
    /// The parts belong to the scene, so disposing the scene is the only clean-up needed.
    /// </summary>
    public BattleScreenViewTests()
    {
        (host, battle, localization, view) = (scene.Host, scene.Battle, scene.Localization, scene.View);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Read from the view on each use; the view must have built its HUD by then.
    /// </summary>
    private BattleHud Hud => view.Hud!;

    [Fact]
    public void TheBoardRecordComesFromTheBoardViewAndTheSpawnPointsAreOnTheStage()
    {
        // The same object, not an equal one: a move on the board view is a change of the battle's
        // own grid.
        Assert.Same(Hud.Board.Grid, battle.PuzzleGrid);
        Assert.All(BattleHud.SpawnNames, name => Assert.NotNull(Hud.Stage.Find(name)));
        Assert.All(new[] { "Middle", "Team", "Top" }, name => Assert.NotNull(Hud.Stage.Find(name)));
    }

    /// <summary>
    /// The distance runs from the spawn point to the right edge of the stage area, where the column
    /// with the board begins, and must be at least 110 px.
    /// </summary>
    [Fact]
    public void EveryEnemyStandsFarEnoughFromTheColumnThatAWideModelKeepsOffTheBoard()
    {
        var area = Hud.StageArea;
        foreach (var name in BattleHud.SpawnNames.Where(n => n.StartsWith("Enemy", StringComparison.Ordinal)))
        {
            var x = Hud.Stage.Find(name)!.Transform.LocalPosition.X;
            Assert.True(area.Right - x >= 110, $"{name} stands {area.Right - x} px from the column");
        }
    }

    [Fact]
    public void HitsOfTwelveThirtyAndSevenShowInTurnEachAfterItsLabelsEndAndThenTheHealthDrops()
    {
        var enemy = new EnemyCharacterViewModel { Name = "Raider", Stats = new Stats { Health = 100 }, Health = 100 };
        battle.Enemies.Add(enemy);
        host.Step();
        var panel = view.EnemyPanels.Single();
        // The panel and the stage must share one presenter per enemy; with two, hits would be
        // played twice.
        Assert.Same(view.Stage!.EnemyOf(enemy), panel.Presenter);
        foreach (var amount in new[] { 12, 30, 7 })
        {
            enemy.Damages.Add(new Damage { Amount = amount, Crystal = CrystalViewModel.Create(null, CrystalType.Red) });
        }
        var shown = new List<(string, double)>();
        // Noted as each label ends, with its text and the time, so the gaps between entries are
        // the labels' lengths.
        panel.Hits.Ended += _ => shown.Add((panel.Hits.Text.Text, host.Clock.Time));
        enemy.Hurt.Execute();
        var start = host.Clock.Time;
        host.StepUntil(() => shown.Count == 3);
        Assert.Equal(["[b]12", "[b]30", "[b]7"], shown.Select(s => s.Item1));
        // Each label starts in the frame after the last one's end: 0.6 s each, at most two frames late.
        for (var i = 1; i < 3; i++)
        {
            // The lower bound shows that labels do not overlap. The upper one is 0.6 s plus two
            // frames, about 0.634 s; the 0.001 allows for floating-point error.
            Assert.InRange(shown[i].Item2 - shown[i - 1].Item2, 0.6 - 0.001, 0.6 + (2.0 / 60) + 0.001);
        }
        host.Step(2);
        // 100 - 12 - 30 - 7 = 51, taken off only after the last label has ended.
        Assert.Equal(51, enemy.Health);
        Assert.Equal(CrystalViewModel.Create(null, CrystalType.Red).TextColor, panel.Hits.Text.Color);
        Assert.True(shown[0].Item2 - start < 0.6 + (2.0 / 60) + 0.001);
    }

    [Theory]
    [InlineData("Idle", 30)]
    [InlineData("Moving", 60)]
    [InlineData("PlayerAttack", 60)]
    [InlineData("EnemyAttack", 60)]
    [InlineData("Victory", 30)]
    [InlineData("Defeat", 30)]
    public void EachTurnStateAsksForItsFrameRateAndADraggedPieceGetsSixty(string state, int rate)
    {
        // Set to 0, which no row expects, so the rate read below must come from the state change.
        host.HeadlessGraphics.TargetFrameRate = 0;
        battle.Flow.SetState(state);
        Assert.Equal(rate, host.HeadlessGraphics.TargetFrameRate);
    }

    /// <summary>
    /// A defeat hides the enemy panels without removing them, so a continued battle gets the same
    /// panel back.
    /// </summary>
    [Fact]
    public void TheEnemiesHiddenAtADefeatAreShownAgainWhenTheContinuedBattleIsIdle()
    {
        battle.Enemies.Add(new EnemyCharacterViewModel { Name = "Raider", Stats = new Stats { Health = 100 }, Health = 100 });
        host.Step();
        var panel = view.EnemyPanels.Single();

        battle.Flow.SetState("Defeat");
        Assert.False(panel.Object.ActiveSelf);
        battle.Flow.SetState("Idle");
        Assert.True(panel.Object.ActiveSelf);
    }

    [Fact]
    public void ANewCompanionReplacesTheFigureOnFriendAndNoneLeavesItEmpty()
    {
        var friend = Hud.Stage.Find("Friend")!;
        battle.Friend = new CharacterViewModel { Name = "Mira", ModelName = "Drone" };
        host.Step();
        var first = view.FriendFigure!;
        battle.Friend = new CharacterViewModel { Name = "Oren", ModelName = "Drone" };
        host.Step();
        Assert.NotSame(first, view.FriendFigure);
        // One child means the first companion's figure was taken off the stage, not just covered
        // by the second.
        Assert.Single(friend.Children);
        battle.Friend = null;
        host.Step();
        Assert.Empty(friend.Children);
        Assert.Null(view.FriendFigure);
    }

    [Fact]
    public void WhatTheTeamHealsRisesOverTheBarAsAGreenNumberAndALossOrAFullHealShowsNone()
    {
        var team = battle.TeamHealth!;
        // The two parts make a pool of 300, filled to the top. The loss of 100 below leaves 200,
        // so there is room for the heals.
        team.Fill(150, 150);
        host.Step();
        var heals = Hud.TeamHeals.Numbers;
        team.TotalDamage = 100;
        team.TakeDamage();
        host.Step();
        Assert.False(heals.Showing);

        team.Heal(40);
        host.Step();
        Assert.True(heals.Showing);
        Assert.Equal("[b]+40", heals.Text.Text);
        Assert.Equal(TeamHealNumbers.HealColor, heals.Text.Color);
        // Waits for the number to go, so that the next check cannot read the old one.
        host.StepUntil(() => !heals.Showing);

        // The team stands at 240 of 300, so a heal of 500 gains only 60, and the number shows the
        // gain.
        team.Heal(500);
        host.Step();
        Assert.Equal("[b]+60", heals.Text.Text);
        host.StepUntil(() => !heals.Showing);
        // The pool is full now, so this heal gains nothing and shows nothing.
        team.Heal(40);
        host.Step();
        Assert.False(heals.Showing);

        // A new battle's full pool is no heal.
        battle.TeamHealth = new TeamHealthViewModel { MaxHealth = 320, CurrentHealth = 320 };
        host.Step();
        Assert.False(heals.Showing);
    }

    // The team bar, step by fixed step: 0 before the first battle, then 0 → full, 500 → 300, and a change under half a
    // point, which starts a run that stops at once. Each row: what the bar and its number read after the steps.
    [Fact]
    public void TheTeamBarEasesAFifthOfTheGapEachFixedStepFromWhatItShowedLast()
    {
        var bar = Hud.TeamHealthView;
        var team = battle.TeamHealth!;
        host.Step();
        var rows = new List<(string Moment, float Shown, string Text, bool Easing)>();
        // Records what the bar reads at a named moment; the value is rounded to one decimal so
        // that rows can be compared exactly.
        void Row(string moment) => rows.Add((moment, MathF.Round(bar.Shown, 1), bar.Bar.NumberText, bar.Easing));
        // Steps the bar by hand until it stops easing. The limit of 100 steps turns a run that
        // never ends into a failure instead of a hang.
        void Settle()
        {
            for (var step = 0; bar.Easing; step++)
            {
                Assert.True(step < 100, "the run never ends");
                bar.Step();
            }
        }

        Row("before the first battle");
        team.Fill(600, 400);
        // The first step covers a fifth of the gap from 0 to 1,000, so the bar reads 200.
        bar.Step();
        Row("full, one step");
        Settle();
        Assert.InRange(bar.Shown, 999.5f, 1000f);
        Row("full, settled");
        team.CurrentHealth = 500;
        Settle();
        // The run down to 500 stops a little short of it, so the next step is worked out from this
        // value and not from 500.
        var from = bar.Shown;
        team.CurrentHealth = 300;
        bar.Step();
        // From about 500 towards 300 one step covers about 40, which leaves the bar near 460.
        Assert.Equal(from + (0.2f * (300 - from)), bar.Shown, 3);
        Row("300, one step");
        Settle();
        Assert.InRange(bar.Shown, 299.5f, 300.5f);
        // The run ends within half a point of 300 without snapping to it; the number reads 300
        // only because it is rounded.
        Assert.NotEqual(300f, bar.Shown);
        var settled = (bar.Shown, bar.Bar.Bar.Value, bar.Bar.NumberText);
        // Setting the same health again still starts a run. The next step finds the gap under half
        // a point and ends it without moving the bar, which the comparison with settled checks.
        team.CurrentHealth = 300;
        Assert.True(bar.Easing);
        bar.Step();
        Row("300 again, under half a point away");
        Assert.Equal(settled, (bar.Shown, bar.Bar.Bar.Value, bar.Bar.NumberText));

        Assert.Equal(
        [
            ("before the first battle", "", false),
            ("full, one step", "[b]200/1,000", true),
            ("full, settled", "[b]1,000/1,000", false),
            ("300, one step", "[b]" + HudText.Number((int)MathF.Round(from + (0.2f * (300 - from)))) + "/1,000", true),
            ("300 again, under half a point away", "[b]300/1,000", false),
        ], rows.Select(r => (r.Moment, r.Text, r.Easing)));
        Assert.Equal([0f, 200f], rows.Take(2).Select(r => r.Shown));

        // The game's fixed steps drive it: a new battle's pool eases up from the 300 it showed.
        team.Fill(700, 300);
        host.Step();
        // After one frame the bar must have left 300 but not arrived, so it neither jumps to the
        // new pool nor starts again from 0.
        Assert.InRange(bar.Shown, 300.5f, 999f);
        host.StepUntil(() => !bar.Easing);
        Assert.Equal("[b]1,000/1,000", bar.Bar.NumberText);
    }

    /// <summary>
    /// Without a level gained, neither the sound nor the pause may come.
    /// </summary>
    [Theory]
    [InlineData(true, "LevelUp", 1)]
    [InlineData(false, "", 0)]
    public void AVictoryWithALevelGainedPausesTheMusicForTheLevelUpSound(bool leveled, string sound, int pauses)
    {
        var context = host.Scene.Container!.Resolve<Game.Core.Context.GameContextViewModel>("Context")!;
        var sounds = new List<Game.Accounts.Sound.SoundEffect>();
        var paused = 0;
        // Both subscriptions are made before the victory, since a sound played earlier than that
        // would be missed.
        context.Sound!.Play.Subscribe(sounds.Add);
        context.Music!.Pause.Subscribe(() => paused++);
        battle.Player = new CharacterViewModel { Name = "Ardent", Level = 5, Leveled = leveled };
        // Lets the view take up the new player before the state changes.
        host.Step();

        battle.Flow.SetState("Victory");
        host.Step();

        Assert.Equal(sound, string.Join(",", sounds));
        Assert.Equal(pauses, paused);
    }

    /// <summary>
    /// A name that fits stays at 20. A longer one shrinks to 18 at most and is then cut with an
    /// ellipsis, so it is shortened rather than made harder to read.
    /// </summary>
    [Theory]
    [InlineData("Ardent", "Ardent", 20)]
    [InlineData("Kakador Torros", "Kakador\u2026", 18)]
    [InlineData("Nyririn Ordovalsk", "Nyririn\u2026", 18)]
    public void ANameTooLongForItsPanelIsCutAtEighteenPixelsNotShrunkBelow(string name, string shown, int size)
    {
        battle.Player = new CharacterViewModel { Name = name, Level = 1 };
        battle.Enemies.Add(new EnemyCharacterViewModel { Name = name, Stats = new Stats { Health = 10 }, Health = 10 });
        host.Step();

        // The enemy's label is checked only for size and fit, as the exact cut is compared for the
        // player's panel alone.
        foreach (var label in new[] { Hud.PlayerPanel.Name.Label, view.EnemyPanels.Single().Name.Label })
        {
            var layout = label.Layout;
            Assert.True(label.FinalFontSize >= HudKit.SmallestText, $"{label.PlainText} drawn at {label.FinalFontSize}");
            Assert.True(layout.Width <= label.Width, $"{label.PlainText} is {layout.Width} wide in {label.Width}");
        }
        var player = Hud.PlayerPanel.Name.Label;
        Assert.Equal((shown, size), (player.Layout.Text.Text, player.FinalFontSize));
    }

    [Fact]
    public void ACardCostingThirtyAtTwentyManaIsShadedAndIgnoresClicksUntilTheManaIsThere()
    {
        var player = new CharacterViewModel { Name = "Ardent", Crystal = CrystalViewModel.Create(null, CrystalType.Light), Stats = new Stats { Mana = 80 }, Mana = 20 };
        var skill = new SkillViewModel { Id = "skill-x", Name = "Arc Lance", Level = 2, MaxLevel = 5, ManaCost = 30, Action = Game.Battle.Action.AttackEnemy };
        player.Skills.Add(skill);
        battle.Player = player;
        battle.Flow.SetState("Idle");
        var used = new List<SkillViewModel>();
        battle.UseSkill.Subscribe(used.Add);
        host.Step();

        Hud.Skills.Show(player, Hud.PlayerPanel.Layer, localization);
        host.Step();
        var card = Hud.Skills.Cards.Single();
        Assert.True(card.Disabled);
        Assert.Equal(0.5f, card.Foreground.Alpha);
        // The card names the mana still missing, 30 - 20 = 10, not the cost.
        Assert.Equal("[b]10 " + localization.Translate("label.mana.required"), card.DoubleTap.Text);
        card.OnClick();
        Assert.Empty(used);

        // Exactly the cost is enough, so the limit is inclusive.
        player.Mana = 30;
        host.Step();
        Assert.False(card.Disabled);
        Assert.Equal("[b]" + localization.Translate("label.tap.to.use.skill"), card.DoubleTap.Text);
        card.OnClick();
        // Only the second click counts, and using the skill closes the panel.
        Assert.Equal([skill], used);
        Assert.False(Hud.Skills.IsOpen);
    }

    [Fact]
    public void TheSkillPanelFadesInAQuarterSecondRaisesItsAvatarAndPutsItBackWhenClosed()
    {
        var player = new CharacterViewModel { Name = "Ardent", Stats = new Stats { Mana = 80 }, Mana = 80 };
        battle.Player = player;
        host.Step();
        var layer = Hud.PlayerPanel.Layer;
        // Kept to compare at the end, because opening the panel lifts this layer above the dimmer.
        var depth = layer.Depth;
        Hud.Skills.Show(player, layer, localization);
        Assert.True(layer.Depth > Hud.Skills.Dimmer.Depth);
        var start = host.Clock.Time;
        host.StepUntil(() => Hud.Skills.Panel.Alpha >= 1);
        // A quarter of a second, with about one frame of slack on the upper side.
        Assert.InRange(host.Clock.Time - start, 0.24, 0.27);
        Assert.Equal(0.5f, Hud.Skills.Dimmer.Alpha, 3);
        // The panels below fade out completely while the skills are open, and must be back at full
        // strength after closing.
        Assert.All(Hud.Skills.Below, p => Assert.Equal(0f, p.Alpha));

        Hud.Skills.Hide();
        // Hide starts a fade, so the depth is checked only once the panel is inactive.
        host.StepUntil(() => !Hud.Skills.Object.ActiveSelf);
        Assert.Equal(depth, layer.Depth);
        Assert.All(Hud.Skills.Below, p => Assert.Equal(1f, p.Alpha));
    }

    [Fact]
    public void APortraitClickOpensTheSkillPanelThroughItsPresenterAndEachWayOfClosingItReachesThePresenter()
    {
        var player = new CharacterViewModel { Name = "Ardent", Stats = new Stats { Mana = 80 }, Mana = 80 };
        battle.Player = player;
        battle.Flow.SetState("Idle");
        host.Step();
        // The click must change this presenter's state as well as the panel, or the two would
        // disagree about whether it is open.
        var presenter = view.Stage!.Player!;
        ((IClickHandler)Hud.PlayerPanel.PortraitButton).OnClick();
        host.Step();
        Assert.True(presenter.SkillPanelOpen);
        Assert.True(Hud.Skills.IsOpen);
        Assert.Same(player, Hud.Skills.Owner);
        // The player has no skills, so the panel opens with a message in place of cards.
        Assert.Equal("[b]" + localization.Translate("label.no.skills"), Hud.Skills.Empty.Text);

        // A second click: the presenter closes it. Closed by the panel itself (Esc, the dimmer, a card): the presenter hears.
        ((IClickHandler)Hud.PlayerPanel.PortraitButton).OnClick();
        host.Step();
        Assert.False(presenter.SkillPanelOpen);
        Assert.False(Hud.Skills.IsOpen);
        // Lets the closing fade finish, so the next click opens a panel that is fully shut.
        host.StepUntil(() => !Hud.Skills.Object.ActiveSelf);
        ((IClickHandler)Hud.PlayerPanel.PortraitButton).OnClick();
        host.Step(2);
        // Closes the panel directly, past the presenter, which must then learn of it and read as
        // closed.
        Hud.Skills.Hide();
        host.Step();
        Assert.False(presenter.SkillPanelOpen);

        // Outside Idle the presenter keeps it shut, and the portrait no longer lights up under the pointer.
        Assert.Equal(AvatarPanel.HoverRim, Hud.PlayerPanel.PortraitButton.Hover);
        battle.Flow.SetState("EnemyAttack");
        ((IClickHandler)Hud.PlayerPanel.PortraitButton).OnClick();
        host.Step();
        Assert.False(Hud.Skills.IsOpen);
        // Hover and normal colours are equal now, so the portrait gives no sign that it can be
        // clicked.
        Assert.Equal(Hud.PlayerPanel.PortraitButton.Normal, Hud.PlayerPanel.PortraitButton.Hover);
    }
}
