using System.Collections.Specialized;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The battle screen and the battle in progress: who fights where, the turn machine, the board, team health, the
/// target and the last skill, and the screens that follow. Every record set on it, and every enemy added, gets it as
/// its <c>ParentBattleScreen</c>; setting none leaves the previous record's parent as it was.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<CharacterViewModel>("Friend")]
[StateMachine<GameFlowStateMachine>("GameFlowState")]
[Property<PuzzleGridViewModel>("PuzzleGrid")]
[Property<TeamHealthViewModel>("TeamHealth")]
[Property<EnemyCharacterViewModel>("Target")]
[Property<SkillViewModel>("Skill")]
[Property<LocationViewModel>("Location")]
[Property<int>("CurrentGroup")]
[Property<PostBattleScreenViewModel>("PostBattleScreen")]
[Property<FailedBattleScreenViewModel>("FailedBattleScreen")]
[Collection<EnemyCharacterViewModel>("Enemies")]
[Command<SkillViewModel>("UseSkill")]
[Command<LocationViewModel>("LoadBattle")]
[Command("ContinueBattle")]
[Command("EndBattle")]
[Command<EnemyCharacterViewModel>("Select")]
[Command("ShowTarget")]
public partial class BattleScreenViewModel
{
    /// <summary>The battle's reused hits: queued on an enemy by the fighters, back once the enemy has shown them.</summary>
    public DamagePool Hits { get; } = new();

    /// <summary>The battle in progress: made by the controller at <c>LoadBattle</c>, ended at <c>EndBattle</c>; none between battles.</summary>
    public BattleSession? Session { get; set; }

    /// <summary>The turn machine with its states and triggers.</summary>
    public GameFlowStateMachine Flow => GameFlowStateProperty;

    public override CharacterViewModel? Player
    {
        get => base.Player;
        set => base.Player = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    public override CharacterViewModel? Friend
    {
        get => base.Friend;
        set => base.Friend = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    public override PuzzleGridViewModel? PuzzleGrid
    {
        get => base.PuzzleGrid;
        set => base.PuzzleGrid = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    public override TeamHealthViewModel? TeamHealth
    {
        get => base.TeamHealth;
        set => base.TeamHealth = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    public override EnemyCharacterViewModel? Target
    {
        get => base.Target;
        set => base.Target = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    public override SkillViewModel? Skill
    {
        get => base.Skill;
        set => base.Skill = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    public override LocationViewModel? Location
    {
        get => base.Location;
        set => base.Location = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    public override PostBattleScreenViewModel? PostBattleScreen
    {
        get => base.PostBattleScreen;
        set => base.PostBattleScreen = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    public override FailedBattleScreenViewModel? FailedBattleScreen
    {
        get => base.FailedBattleScreen;
        set => base.FailedBattleScreen = Adopt(value, this, static (v, owner) => v.ParentBattleScreen = owner);
    }

    protected override void EnemiesCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        base.EnemiesCollectionChanged(args);
        foreach (var enemy in args.NewItems?.OfType<EnemyCharacterViewModel>() ?? [])
        {
            enemy.ParentBattleScreen = this;
        }
    }

    // The owner comes as an argument so that a static lambda serves: no delegate per assignment.
    private static T? Adopt<T>(T? value, BattleScreenViewModel owner, Action<T, BattleScreenViewModel> adopt)
        where T : class
    {
        if (value != null)
        {
            adopt(value, owner);
        }
        return value;
    }
}
