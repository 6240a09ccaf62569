/*
 * Builds two states, Off and On, that a single Toggle trigger swaps back and forth.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Fixtures;

/// <summary>A two-state machine for the state-machine member of <see cref="LampViewModel"/>.</summary>
public sealed class LampMachine(ViewModel? owner, string name) : StateMachine(owner, name)
{
    private Named? off;

    public StateMachineTrigger Toggle { get; private set; } = null!;

    /// <summary>
    /// Stays null until Compose has run, so it must not be read earlier.
    /// </summary>
    public override State StartState => off!;

    protected override void Compose(List<State> list)
    {
        // The trigger has to exist before the transitions below refer to it.
        Toggle = new StateMachineTrigger(this, "Toggle");
        off = new Named("Off");
        var on = new Named("On");
        off.AddTransition(Toggle, on);
        on.AddTransition(Toggle, off);
        list.AddRange([off, on]);
    }

    private sealed class Named(string name) : State
    {
        public override string Name { get; } = name;
    }
}
