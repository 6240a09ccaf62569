using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The battle logic of one hand's weapon panel: its share of the avatar's attack (a match attack, or a skill of its
/// slot), its hit queued on the target, and its own count-up. Widgets read its texts each frame.
/// </summary>
public sealed class WeaponPanelPresenter : IDisposable
{
    private static readonly TimeSpan HideScoreAfter = TimeSpan.FromMilliseconds(500);

    private readonly CharacterAvatarPresenter avatar;
    private readonly BattleClock clock;
    private readonly FixedStepCountUp countUp;
    private readonly System.Action hideScoreNow;
    private BattleTimer hideScore;

    public WeaponPanelPresenter(CharacterAvatarPresenter avatar, InventorySlot slot, ItemViewModel item, BattleClock clock)
    {
        this.avatar = avatar;
        this.clock = clock;
        Slot = slot;
        Item = item;
        countUp = new FixedStepCountUp(clock, CountUp);
        hideScoreNow = () => ScoreVisible = false;
        var attack = item.Stats?.Attack ?? 0f;
        DamageText = attack == 0f ? "" : Bold(attack);
        TextColor = item.Crystal?.TextColor ?? Color.White;
    }

    /// <summary>The hand this panel shows; a skill of this slot is cast with its weapon.</summary>
    public InventorySlot Slot { get; }

    /// <summary>The weapon, or the placeholder named "Empty".</summary>
    public ItemViewModel Item { get; }

    public int Score { get; private set; }

    public double StartTime { get; private set; }

    public double EndTime { get; private set; }

    public string ScoreText { get; private set; } = "";

    public bool ScoreVisible { get; private set; }

    /// <summary>The weapon's attack value, empty without one.</summary>
    public string DamageText { get; }

    public Color TextColor { get; }

    /// <summary>"[b]" and <paramref name="value"/> without decimals, as every battle figure shows.</summary>
    public static string Bold(double value) => BoldFigures.Of(value);

    /// <summary>The avatar's attack reached this panel: it joins it and ends its part at once or after its count-up.</summary>
    public void AttackExecuted()
    {
        avatar.BeginAttack();
        var character = avatar.Character;
        var battle = character.ParentBattleScreen;
        if (Item.Name == "Empty" || battle?.Target is not { } target)
        {
            avatar.EndAttack();
            return;
        }
        if (battle.GameFlowState is UseSkill && battle.Skill is { } skill && skill.Slot == Slot)
        {
            Score = Item.CalculateSkillDamage(skill, target);
            StartTime = clock.Now;
            EndTime = Score > 0 ? Math.Truncate(Math.Log10(Score)) * 0.8 : 0;
        }
        else if (battle.GameFlowState is PlayerAttack && battle.PuzzleGrid is { } grid)
        {
            Score = Item.CalculateAttackDamage(grid.Matches, target);
            StartTime = clock.Now;
            EndTime = Math.Min(grid.Matches.Count, 2) * 0.8;
        }
        else
        {
            Score = 0;
        }
        if (Score == 0)
        {
            avatar.EndAttack();
            return;
        }
        ScoreVisible = true;
        ScoreText = "";
        CharacterAvatarPresenter.PlayPowerUp(character);
        BattleRules.QueueWeaponHit(character, Item, target, Score, battle.Hits);
        hideScore.Dispose();
        countUp.Start();
    }

    public void Dispose()
    {
        countUp.Dispose();
        hideScore.Dispose();
    }

    private void CountUp()
    {
        var elapsed = clock.Now - StartTime;
        if (elapsed < EndTime)
        {
            ScoreText = Bold(elapsed * Score / EndTime);
            return;
        }
        countUp.Stop();
        ScoreText = Bold(Score);
        avatar.EndAttack();
        hideScore = clock.After(HideScoreAfter, hideScoreNow);
    }
}
