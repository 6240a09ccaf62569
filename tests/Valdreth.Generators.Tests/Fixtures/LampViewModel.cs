/*
 * Combines a plain property, a state machine and a value computed from the machine's current
 * state.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Fixtures;

[ViewModel(Controller = false)]
[Property<int>("Watts", Default = 40)]
[StateMachine<LampMachine>("Power")]
[Computed<bool>("IsLit", "Power")]
public partial class LampViewModel
{
    protected override bool ComputeIsLit() => Power?.Name == "On";
}
