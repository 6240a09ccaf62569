/*
 * Wires the battle's turn as a table of states and triggers. Compose creates the triggers, then
 * the states, then the transitions that join them, and hands the states to the base machine. A
 * turn runs from Idle through Moving to ScanBoard, loops through ClearBoard and FillBoard while
 * matches are found, then passes through PlayerAttack and EnemyAttack back to Idle. UseSkill is a
 * side branch from Idle that skips the board and the enemy phase. Each transition is also stored
 * on its source state, whose own methods can then take it.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>
/// The battle's turn: the board's drag, drop, scan, clear and fill, the two attack phases, skills, victory and
/// defeat. It holds no battle logic; the board and the battle controller fire its triggers and react to its states.
/// Setting it by a name no state reports changes nothing, since a restored record may carry any text.
/// </summary>
public sealed class GameFlowStateMachine(ViewModel? owner, string name) : StateMachine(owner, name)
{
    /// <summary>
    /// Null until Compose has run CreateTriggers, like the other triggers here.
    /// </summary>
    public StateMachineTrigger OnDrag { get; private set; } = null!;

    public StateMachineTrigger OnDrop { get; private set; } = null!;

    public StateMachineTrigger OnMatch { get; private set; } = null!;

    public StateMachineTrigger OnNonMatch { get; private set; } = null!;

    public StateMachineTrigger OnClear { get; private set; } = null!;

    public StateMachineTrigger OnFill { get; private set; } = null!;

    public StateMachineTrigger OnEnemyAttack { get; private set; } = null!;

    /// <summary>
    /// Shared by four states: Init, PlayerAttack, EnemyAttack and UseSkill each have their own
    /// transition on it, so its effect depends on the current state.
    /// </summary>
    public StateMachineTrigger OnIdle { get; private set; } = null!;

    public StateMachineTrigger OnContinue { get; private set; } = null!;

    public StateMachineTrigger OnPlayerDeath { get; private set; } = null!;

    /// <summary>
    /// Has a transition from UseSkill only; PlayerAttack has none for it.
    /// </summary>
    public StateMachineTrigger OnEnemyDeath { get; private set; } = null!;

    public StateMachineTrigger OnVictory { get; private set; } = null!;

    public StateMachineTrigger OnUseSkill { get; private set; } = null!;

    public StateMachineTrigger OnNotMoved { get; private set; } = null!;

    /// <summary>Declared for the record; no transition uses it.</summary>
    public StateMachineTrigger OnStart { get; private set; } = null!;

    /// <summary>
    /// The state properties are filled by Compose and hold the same instances that the transitions
    /// point to.
    /// </summary>
    public Idle Idle { get; private set; } = null!;

    public Moving Moving { get; private set; } = null!;

    public ScanBoard ScanBoard { get; private set; } = null!;

    public FillBoard FillBoard { get; private set; } = null!;

    public PlayerAttack PlayerAttack { get; private set; } = null!;

    public ClearBoard ClearBoard { get; private set; } = null!;

    public EnemyAttack EnemyAttack { get; private set; } = null!;

    public Init Init { get; private set; } = null!;

    public Defeat Defeat { get; private set; } = null!;

    public Victory Victory { get; private set; } = null!;

    public UseSkill UseSkill { get; private set; } = null!;

    /// <summary>
    /// Init leaves only on OnIdle, so neither a drag nor a skill has a transition until that
    /// trigger has fired.
    /// </summary>
    public override State StartState => Init;

    /// <summary>Sets the first state named <paramref name="name"/>; an unknown name leaves the state as it is.</summary>
    public new void SetState(string name) => TrySetState(name);

    protected override void Compose(List<State> list)
    {
        // Must come first: the AddTransition calls below read the trigger properties, which would
        // still be null.
        CreateTriggers();
        Idle = new Idle();
        Moving = new Moving();
        ScanBoard = new ScanBoard();
        FillBoard = new FillBoard();
        PlayerAttack = new PlayerAttack();
        ClearBoard = new ClearBoard();
        EnemyAttack = new EnemyAttack();
        Init = new Init();
        Defeat = new Defeat();
        Victory = new Victory();
        UseSkill = new UseSkill();
        Idle.OnDrag = Idle.AddTransition(OnDrag, Moving);
        Idle.OnUseSkill = Idle.AddTransition(OnUseSkill, UseSkill);
        Moving.OnDrop = Moving.AddTransition(OnDrop, ScanBoard);
        // A drag that moved nothing returns to Idle without a scan, so it costs no attack phase.
        Moving.OnNotMoved = Moving.AddTransition(OnNotMoved, Idle);
        // Two rounds of matches give ScanBoard, ClearBoard, FillBoard, ScanBoard, ClearBoard,
        // FillBoard, ScanBoard, and only then PlayerAttack through OnNonMatch.
        ScanBoard.OnMatch = ScanBoard.AddTransition(OnMatch, ClearBoard);
        ScanBoard.OnNonMatch = ScanBoard.AddTransition(OnNonMatch, PlayerAttack);
        FillBoard.OnFill = FillBoard.AddTransition(OnFill, ScanBoard);
        PlayerAttack.OnEnemyAttack = PlayerAttack.AddTransition(OnEnemyAttack, EnemyAttack);
        PlayerAttack.OnVictory = PlayerAttack.AddTransition(OnVictory, Victory);
        // Lets the turn end without an enemy phase.
        PlayerAttack.OnIdle = PlayerAttack.AddTransition(OnIdle, Idle);
        ClearBoard.OnClear = ClearBoard.AddTransition(OnClear, FillBoard);
        EnemyAttack.OnIdle = EnemyAttack.AddTransition(OnIdle, Idle);
        EnemyAttack.OnPlayerDeath = EnemyAttack.AddTransition(OnPlayerDeath, Defeat);
        Init.OnIdle = Init.AddTransition(OnIdle, Idle);
        // Continuing goes straight to Idle, not through Init. CharacterViewModel.InBattle likewise
        // still counts a defeated battle as running.
        Defeat.OnContinue = Defeat.AddTransition(OnContinue, Idle);
        UseSkill.OnIdle = UseSkill.AddTransition(OnIdle, Idle);
        UseSkill.OnVictory = UseSkill.AddTransition(OnVictory, Victory);
        // Same target as OnIdle, but kept as a separate trigger and transition. Victory, in
        // contrast, gets no way out here.
        UseSkill.OnEnemyDeath = UseSkill.AddTransition(OnEnemyDeath, Idle);
        // A new state must be added here as well as to its property and transitions.
        list.AddRange([Idle, Moving, ScanBoard, FillBoard, PlayerAttack, ClearBoard, EnemyAttack, Init, Defeat, Victory, UseSkill]);
    }

    /// <summary>
    /// Each trigger carries its property's name as text; keep the two alike when renaming.
    /// </summary>
    private void CreateTriggers()
    {
        OnDrag = new StateMachineTrigger(this, "OnDrag");
        OnDrop = new StateMachineTrigger(this, "OnDrop");
        OnMatch = new StateMachineTrigger(this, "OnMatch");
        OnNonMatch = new StateMachineTrigger(this, "OnNonMatch");
        OnClear = new StateMachineTrigger(this, "OnClear");
        OnFill = new StateMachineTrigger(this, "OnFill");
        OnEnemyAttack = new StateMachineTrigger(this, "OnEnemyAttack");
        OnIdle = new StateMachineTrigger(this, "OnIdle");
        OnContinue = new StateMachineTrigger(this, "OnContinue");
        OnPlayerDeath = new StateMachineTrigger(this, "OnPlayerDeath");
        OnEnemyDeath = new StateMachineTrigger(this, "OnEnemyDeath");
        OnVictory = new StateMachineTrigger(this, "OnVictory");
        OnUseSkill = new StateMachineTrigger(this, "OnUseSkill");
        OnNotMoved = new StateMachineTrigger(this, "OnNotMoved");
        OnStart = new StateMachineTrigger(this, "OnStart");
    }
}
