/*
 * Builds a hub-shaped state graph with an idle state in the middle and nine action states around
 * it. Compose creates the triggers, then the states, then the transitions that join them, and
 * hands the states to the base machine through the list it is given. A trigger belongs to the
 * machine, not to one state, so the same trigger object can serve several transitions. Code can
 * fire a trigger through its property or by its text name through Fire, which searches the array
 * that Triggers returns. All of this rests on Compose having run, as the properties hold null
 * until then.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>
/// What a character does, in the battle's turn flow (<c>State</c>) or on screen (<c>AnimationState</c>): every action
/// starts from and returns to <see cref="CharacterIdle"/>, and a hurt character may die. Other triggers are ignored.
/// </summary>
public sealed class CharacterStateMachine(ViewModel? owner, string name) : StateMachine(owner, name)
{
    /// <summary>
    /// The one way back: this single trigger is wired from each of the nine action states, so a
    /// caller can end an action without knowing which one is running.
    /// </summary>
    public StateMachineTrigger OnIdle { get; private set; } = null!;

    public StateMachineTrigger OnAttack { get; private set; } = null!;

    public StateMachineTrigger OnDeath { get; private set; } = null!;

    public StateMachineTrigger OnStun { get; private set; } = null!;

    public StateMachineTrigger OnCast { get; private set; } = null!;

    public StateMachineTrigger OnDrain { get; private set; } = null!;

    public StateMachineTrigger OnHeal { get; private set; } = null!;

    public StateMachineTrigger OnRun { get; private set; } = null!;

    public StateMachineTrigger OnHide { get; private set; } = null!;

    public StateMachineTrigger OnHurt { get; private set; } = null!;

    public CharacterIdle CharacterIdle { get; private set; } = null!;

    public CharacterAttack CharacterAttack { get; private set; } = null!;

    public CharacterDeath CharacterDeath { get; private set; } = null!;

    public CharacterStun CharacterStun { get; private set; } = null!;

    public CharacterCast CharacterCast { get; private set; } = null!;

    public CharacterDrain CharacterDrain { get; private set; } = null!;

    public CharacterHeal CharacterHeal { get; private set; } = null!;

    public CharacterRun CharacterRun { get; private set; } = null!;

    public CharacterHidden CharacterHidden { get; private set; } = null!;

    public CharacterHurt CharacterHurt { get; private set; } = null!;

    /// <summary>
    /// Reads the property that Compose fills, so it yields null if asked for earlier.
    /// </summary>
    public override State StartState => CharacterIdle;

    /// <summary>
    /// Triggers and states must exist before the wiring below, because AddTransition receives the
    /// objects themselves; a transition added too early would be given null.
    /// </summary>
    protected override void Compose(List<State> list)
    {
        // The text is what Fire compares, exactly and with case: "OnIdle" matches, "onidle" does
        // not. Changing it changes which strings callers can use.
        OnIdle = new StateMachineTrigger(this, "OnIdle");
        OnAttack = new StateMachineTrigger(this, "OnAttack");
        OnDeath = new StateMachineTrigger(this, "OnDeath");
        OnStun = new StateMachineTrigger(this, "OnStun");
        OnCast = new StateMachineTrigger(this, "OnCast");
        OnDrain = new StateMachineTrigger(this, "OnDrain");
        OnHeal = new StateMachineTrigger(this, "OnHeal");
        OnRun = new StateMachineTrigger(this, "OnRun");
        OnHide = new StateMachineTrigger(this, "OnHide");
        OnHurt = new StateMachineTrigger(this, "OnHurt");
        CharacterIdle = new CharacterIdle();
        CharacterAttack = new CharacterAttack();
        CharacterDeath = new CharacterDeath();
        CharacterStun = new CharacterStun();
        CharacterCast = new CharacterCast();
        CharacterDrain = new CharacterDrain();
        CharacterHeal = new CharacterHeal();
        CharacterRun = new CharacterRun();
        CharacterHidden = new CharacterHidden();
        CharacterHurt = new CharacterHurt();
        // Each transition is also kept on its source state, under the name of its trigger.
        CharacterIdle.OnDrain = CharacterIdle.AddTransition(OnDrain, CharacterDrain);
        CharacterIdle.OnStun = CharacterIdle.AddTransition(OnStun, CharacterStun);
        CharacterIdle.OnCast = CharacterIdle.AddTransition(OnCast, CharacterCast);
        CharacterIdle.OnHeal = CharacterIdle.AddTransition(OnHeal, CharacterHeal);
        CharacterIdle.OnAttack = CharacterIdle.AddTransition(OnAttack, CharacterAttack);
        CharacterIdle.OnRun = CharacterIdle.AddTransition(OnRun, CharacterRun);
        CharacterIdle.OnDeath = CharacterIdle.AddTransition(OnDeath, CharacterDeath);
        CharacterIdle.OnHide = CharacterIdle.AddTransition(OnHide, CharacterHidden);
        CharacterIdle.OnHurt = CharacterIdle.AddTransition(OnHurt, CharacterHurt);
        CharacterAttack.OnIdle = CharacterAttack.AddTransition(OnIdle, CharacterIdle);
        // Death is not final: OnIdle leads out of it as out of any other action.
        CharacterDeath.OnIdle = CharacterDeath.AddTransition(OnIdle, CharacterIdle);
        CharacterStun.OnIdle = CharacterStun.AddTransition(OnIdle, CharacterIdle);
        CharacterCast.OnIdle = CharacterCast.AddTransition(OnIdle, CharacterIdle);
        CharacterDrain.OnIdle = CharacterDrain.AddTransition(OnIdle, CharacterIdle);
        CharacterHeal.OnIdle = CharacterHeal.AddTransition(OnIdle, CharacterIdle);
        CharacterRun.OnIdle = CharacterRun.AddTransition(OnIdle, CharacterIdle);
        CharacterHidden.OnIdle = CharacterHidden.AddTransition(OnIdle, CharacterIdle);
        CharacterHurt.OnIdle = CharacterHurt.AddTransition(OnIdle, CharacterIdle);
        // The only transition between two action states. OnDeath is thus wired from idle and hurt
        // alone; an attacking character has to pass through one of them first.
        CharacterHurt.OnDeath = CharacterHurt.AddTransition(OnDeath, CharacterDeath);
        list.AddRange([CharacterIdle, CharacterAttack, CharacterDeath, CharacterStun, CharacterCast, CharacterDrain, CharacterHeal, CharacterRun, CharacterHidden, CharacterHurt]);
    }

    /// <summary>Fires the trigger of this machine named <paramref name="trigger"/>; an unknown name is ignored.</summary>
    public bool Fire(string trigger) => Triggers().FirstOrDefault(t => t.Name == trigger)?.Fire() ?? false;

    /// <summary>
    /// A trigger left out here still works through its property, but Fire cannot find it by name
    /// and returns false.
    /// </summary>
    private IEnumerable<StateMachineTrigger> Triggers() => [OnIdle, OnAttack, OnDeath, OnStun, OnCast, OnDrain, OnHeal, OnRun, OnHide, OnHurt];
}
