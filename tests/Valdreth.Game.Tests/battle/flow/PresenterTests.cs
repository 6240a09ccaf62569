/*
 * Runs the fighters' Attack, Hurt and Stun commands against a battle record without a screen and
 * checks the states, scores, health and mana that result, then checks damage and healing
 * arithmetic directly. xUnit makes a new instance per test, so the host, clock and battle in the
 * fields are fresh and shared only by one test and its helpers. Fighter, Enemy and Matches fill
 * that battle; the match attack tests set Target, the matches and the PlayerAttack state before
 * they run Attack. Time passes when a test steps the host, so durations can be held to narrow
 * margins.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Items;
using Valdreth.Platform.Hosting;
using BattleAction = Valdreth.Game.Battle.Action;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>The presenters on a plain battle record, driven by a headless host's manual clock (60 frames a second).</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PresenterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Taken from the host in the constructor. The presenters get this same clock, so stepping the
    /// host is what fires their timers.
    /// </summary>
    private readonly BattleClock clock;
    /// <summary>
    /// The seed is fixed so that whatever the enemy presenters draw from it is the same on each
    /// run.
    /// </summary>
    private readonly BattleRandom random = new(3);
    /// <summary>
    /// The grid and the team's health are filled in here because the tests and Matches use them
    /// without a null check.
    /// </summary>
    private readonly BattleScreenViewModel battle = new() { PuzzleGrid = new PuzzleGridViewModel(), TeamHealth = new TeamHealthViewModel() };

    public PresenterTests() => clock = BattleClock.Of(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One match runs for 0.8 s and three matches for 1.6 s, not 2.4 s: the count-up stops growing
    /// at two lengths.
    /// </summary>
    [Theory]
    [InlineData("R3", 0.8)]
    [InlineData("R3 B3 G3", 1.6)]
    public void AMatchAttackCountsUpForOneOrTwoMatchLengthsAndReturnsToIdleAtTheEnd(string matches, double length)
    {
        var (player, avatar) = Fighter(attack: 50);
        battle.Target = Enemy(CrystalType.Red, 100);
        Matches(matches);
        battle.Flow.TrySetState("PlayerAttack");
        var start = host.Clock.Time;

        player.Attack.Execute();

        // The end time is already fixed when Execute returns, before the clock has moved.
        Assert.Equal(("CharacterAttack", length), (player.State.Name, avatar.EndTime));
        // Single also fails if an attack with three matches queued more than one damage entry.
        Assert.Equal(avatar.Score, battle.Target.Damages.Single().Amount);
        host.StepUntil(() => player.State is CharacterIdle);
        // The 0.05 s of slack is three frames at 60 a second, since the state can change only on a
        // frame.
        Assert.InRange(host.Clock.Time - start, length, length + 0.05);
        Assert.Equal("[b]" + avatar.Score, avatar.ScoreText);
        Assert.True(avatar.ScoreVisible);
        // The final score outlives the attack: it still shows once the fighter is idle and is gone
        // 0.52 s later.
        host.StepSeconds(0.52);
        Assert.False(avatar.ScoreVisible);
    }

    /// <summary>
    /// The only match is blue and the fighter is red, so the score stays 0 and nothing is queued on
    /// the target, yet mana is still recovered from 0.
    /// </summary>
    [Fact]
    public void NoDamageStillGainsManaAndWithBothHandsEmptyTheAttackEndsAtOnce()
    {
        var (player, avatar) = Fighter(attack: 50, regen: 6);
        player.Mana = 0;
        battle.Target = Enemy(CrystalType.Red, 100);
        Matches("B3");
        battle.Flow.TrySetState("PlayerAttack");
        // Subscribed after the set-up, so the list holds only the changes the attack causes. Both
        // come without a step of the clock.
        var states = new List<string>();
        player.StateProperty.Subscribe(s => states.Add(s.Name));

        player.Attack.Execute();

        Assert.Equal(("Empty", "Empty"), (avatar.MainWeapon.Item.Name, avatar.SecondaryWeapon.Item.Name));
        Assert.Equal(["CharacterAttack", "CharacterIdle"], states);
        Assert.Equal(0, avatar.Score);
        Assert.Empty(battle.Target.Damages);
        Assert.Equal(player.CalculateManaRecovered(), player.Mana);
        Assert.False(avatar.ScoreVisible);
    }

    /// <summary>
    /// Rows cover a partial loss (100 - 60 = 40), an exact one, an overshoot (100 - 130 is held at
    /// 0) and no damage. Team health of 0 ends in Defeat, anything above it goes back to Idle.
    /// </summary>
    [Theory]
    [InlineData(100, 60, 40, "EnemyAttack", "Idle")]
    [InlineData(100, 100, 0, "EnemyAttack", "Defeat")]
    [InlineData(100, 130, 0, "EnemyAttack", "Defeat")]
    [InlineData(100, 0, 100, "EnemyAttack", "Idle")]
    public void AHurtTakesThePendingDamageOffTeamHealthNotBelowZero(int health, int pending, int left, string from, string to)
    {
        var (player, _) = Fighter(attack: 10);
        battle.TeamHealth!.MaxHealth = 200;
        battle.TeamHealth.CurrentHealth = health;
        battle.TeamHealth.TotalDamage = pending;
        battle.Flow.TrySetState(from);

        player.Hurt.Execute();

        // The middle 0 is the pending damage: it is cleared by the hurt, so a second hurt could
        // not take it again.
        Assert.Equal((left, 0, to), (battle.TeamHealth.CurrentHealth, battle.TeamHealth.TotalDamage, battle.GameFlowState.Name));
    }

    /// <summary>
    /// The hits add up to 12 + 30 + 7 = 49. An enemy with 100 health keeps 51, while one with 40
    /// stops at 0 and dies.
    /// </summary>
    [Theory]
    [InlineData(100, 51, "CharacterIdle")]
    [InlineData(40, 0, "CharacterDeath")]
    public void QueuedHitsShowOneAfterAnotherThenTheirSumIsTaken(int health, int left, string end)
    {
        var enemy = Enemy(CrystalType.Red, health);
        using var presenter = new EnemyAvatarPresenter(enemy, clock, random);
        foreach (var amount in new[] { 12, 30, 7 })
        {
            enemy.Damages.Add(new Damage { Crystal = new CrystalViewModel { Type = CrystalType.Blue }, Amount = amount });
        }
        var shown = new List<string>();

        var start = host.Clock.Time;
        enemy.Hurt.Execute();
        while (presenter.ScoreVisible)
        {
            // A text is noted only when it differs from the last one, as the same number stays up
            // for many frames. Two equal hits in a row would be noted once, so the amounts here
            // differ.
            if (shown.LastOrDefault() != presenter.ScoreText)
            {
                shown.Add(presenter.ScoreText);
            }
            // Health must stay untouched while the numbers show; the sum is taken off only after
            // the last one.
            Assert.Equal(health, enemy.Health);
            host.Step();
        }
        // Three hits take 0.9 s together, so 0.3 s each, with up to three frames of slack.
        Assert.InRange(host.Clock.Time - start, 0.9, 0.95);

        Assert.Equal(["[b]12", "[b]30", "[b]7"], shown);
        Assert.Equal((left, 49, end), (enemy.Health, enemy.TotalDamage, enemy.State.Name));
        Assert.False(presenter.ScoreVisible);
    }

    /// <summary>
    /// The hit of 20 kills an enemy with 10 health, and the effect must be added all the same.
    /// </summary>
    [Fact]
    public void AWithEffectSkillIsAddedAfterTheHurtAlsoToADyingEnemy()
    {
        var enemy = Enemy(CrystalType.Red, 10);
        using var presenter = new EnemyAvatarPresenter(enemy, clock, random);
        battle.Skill = new SkillViewModel { Name = "Frost Bite", WithEffect = true, Duration = 2, Stats = new Stats() };
        // With a view attached the presenter waits for HitShown instead of going on by itself, so
        // the test plays the view's part below.
        presenter.HasView = true;
        enemy.Damages.Add(new Damage { Amount = 20 });

        enemy.Hurt.Execute();
        // Nothing may be added before the hit has been shown.
        Assert.Empty(enemy.Effects);
        presenter.HitShown();

        Assert.Equal(("CharacterDeath", 0), (enemy.State.Name, enemy.Health));
        Assert.Equal("Frost Bite", Assert.Single(enemy.Effects).Name);
    }

    /// <summary>
    /// A countdown of 2 falls to 1, so the enemy does not strike this turn and only passes through
    /// CharacterAttack.
    /// </summary>
    [Fact]
    public void ThePassOfAnEnemyIdlesAfter25MsAndTheCountdownKeepsItsLastNumber()
    {
        var enemy = Enemy(CrystalType.Red, 50);
        enemy.AttackInterval = 3;
        enemy.NextAttack = 2;
        using var presenter = new EnemyAvatarPresenter(enemy, clock, random);
        Assert.Equal("[b]In 2", presenter.NextAttackText);

        enemy.Attack.Execute();
        Assert.Equal(("CharacterAttack", "[b]In 1"), (enemy.State.Name, presenter.NextAttackText));
        // 0.04 s is longer than the 25 ms wait, with a frame to spare.
        host.StepSeconds(0.04);

        Assert.Equal("CharacterIdle", enemy.State.Name);
        enemy.Stun.Execute();
        enemy.NextAttack = 5;
        Assert.Equal(EnemyAvatarPresenter.StunnedColor, presenter.NextAttackColor);
    }

    /// <summary>
    /// Attack leaves the return to idle waiting on the clock. After Dispose that wait must not act,
    /// so the enemy is still in CharacterAttack 0.2 s later.
    /// </summary>
    [Fact]
    public void ADisposedEnemyPresentersTimersDoNothing()
    {
        var enemy = Enemy(CrystalType.Red, 50);
        enemy.AttackInterval = 3;
        enemy.NextAttack = 3;
        var presenter = new EnemyAvatarPresenter(enemy, clock, random);
        enemy.Attack.Execute();
        presenter.Dispose();

        host.StepSeconds(0.2);

        Assert.Equal("CharacterAttack", enemy.State.Name);
    }

    /// <summary>
    /// Two pieces are no match and give 0; three give the plain attack of 100. Green takes double
    /// and purple half of what blue takes. 315 is more than twice 157, so the fraction is dropped
    /// after the colour is applied, not before.
    /// </summary>
    [Theory]
    [InlineData(100f, 5, 3, 250f, CrystalType.Blue, 157)]
    [InlineData(100f, 5, 3, 250f, CrystalType.Green, 315)]
    [InlineData(100f, 5, 3, 250f, CrystalType.Purple, 78)]
    [InlineData(100f, 2, 1, 0f, CrystalType.Blue, 0)]
    [InlineData(100f, 3, 1, 0f, CrystalType.Blue, 100)]
    [InlineData(100f, 3, 1, 667f, CrystalType.Blue, 19)]
    public void AWeaponsMatchHitFollowsItsPiecesMatchesDefenceAndColours(float attack, int pieces, int matches, float defence, CrystalType target, int damage)
    {
        var weapon = new ItemViewModel { Crystal = new CrystalViewModel { Type = CrystalType.Red }, Stats = new Stats { Attack = attack } };
        var all = new List<PuzzleMatch> { new() { Crystal = new CrystalViewModel { Type = CrystalType.Red }, Count = pieces } };
        // The weapon's own red match counts as the first, so matches - 1 light ones follow, and
        // none when matches is 1.
        all.AddRange(Enumerable.Range(1, matches - 1).Select(_ => new PuzzleMatch { Crystal = new CrystalViewModel { Type = CrystalType.Light }, Count = 3 }));

        Assert.Equal(damage, weapon.CalculateAttackDamage(all, new EnemyCharacterViewModel { Crystal = new CrystalViewModel { Type = target }, Stats = new Stats { Defense = defence } }));
    }

    /// <summary>
    /// Blue takes 100 + 50 - 30 = 120. Green takes 240, not 270, so defence comes off before the
    /// doubling. In the last row 10 - 50 is negative and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 30f, CrystalType.Blue, 120)]
    [InlineData(100f, 50f, 30f, CrystalType.Green, 240)]
    [InlineData(100f, 50f, 30f, CrystalType.Purple, 60)]
    [InlineData(10f, 0f, 50f, CrystalType.Blue, 1)]
    public void AWeaponsSkillHitSubtractsDefenceAndIsAtLeastOne(float attack, float skillAttack, float defence, CrystalType target, int damage)
    {
        var weapon = new ItemViewModel { Crystal = new CrystalViewModel { Type = CrystalType.Red }, Stats = new Stats { Attack = attack } };
        var skill = new SkillViewModel { Stats = new Stats { Attack = skillAttack } };

        Assert.Equal(damage, weapon.CalculateSkillDamage(skill, new EnemyCharacterViewModel { Crystal = new CrystalViewModel { Type = target }, Stats = new Stats { Defense = defence } }));
    }

    /// <summary>
    /// Halves go to the even neighbour: 12.5 heals 12 and 13.5 heals 14, where rounding up would
    /// give 13 and 14.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 112)]
    [InlineData(13.5f, 114)]
    public void AHealSkillRoundsItsHealthHalvesToEven(float heal, int health)
    {
        using var scene = new BattleScene(1);
        scene.Battle.TeamHealth!.MaxHealth = 200;
        scene.Battle.TeamHealth.CurrentHealth = 100;
        scene.Battle.Flow.TrySetState("UseSkill");
        scene.Battle.Skill = new SkillViewModel { Action = BattleAction.HealPlayer, Stats = new Stats { Health = heal } };

        // The skill takes effect when the controller is told that the character is idle during
        // UseSkill, which also brings the flow back to Idle.
        scene.Controller.OnCharacterIdle(scene.Battle);

        Assert.Equal((health, "Idle"), (scene.Battle.TeamHealth.CurrentHealth, scene.State));
    }

    /// <summary>
    /// Makes a red fighter, puts it in the battle as its player and only then builds the presenter
    /// on it. No items are given, so both hands are empty.
    /// </summary>
    private (CharacterViewModel, CharacterAvatarPresenter) Fighter(float attack, float regen = 0)
    {
        var player = new CharacterViewModel { Crystal = new CrystalViewModel { Type = CrystalType.Red }, Stats = new Stats { Attack = attack, Regen = regen, Mana = 100 } };
        battle.Player = player;
        return (player, new CharacterAvatarPresenter(player, clock));
    }

    /// <summary>
    /// Adds the enemy to the battle but does not make it the target; a test that attacks must set
    /// Target itself.
    /// </summary>
    private EnemyCharacterViewModel Enemy(CrystalType crystal, int health)
    {
        var enemy = new EnemyCharacterViewModel { Crystal = new CrystalViewModel { Type = crystal }, Stats = new Stats { Health = health } };
        enemy.Health = health;
        battle.Enemies.Add(enemy);
        return enemy;
    }

    /// <summary>
    /// Reads tokens of one colour letter and one digit, so "R3 B3" adds three red and three blue. A
    /// letter other than R or G counts as blue, a second digit is ignored, and a double space would
    /// throw on the empty token.
    /// </summary>
    private void Matches(string matches)
    {
        foreach (var match in matches.Split(' '))
        {
            var type = match[0] switch { 'R' => CrystalType.Red, 'G' => CrystalType.Green, _ => CrystalType.Blue };
            battle.PuzzleGrid!.Matches.Add(new PuzzleMatch { Crystal = new CrystalViewModel { Type = type }, Count = match[1] - '0' });
        }
    }
}
