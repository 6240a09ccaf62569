/*
 * Fires the lamp's toggle once, which takes Power from its Off start state to On, and checks that
 * subscribers, the computed IsLit and the Properties list treat the machine like a property.
 */
using Valdreth.Generators.Tests.Fixtures;

namespace Valdreth.Generators.Tests.Behaviour;

public class StateMachineMemberTests
{
    [Fact]
    public void StateMachineMemberIsCreatedListedAndObservable()
    {
        var lamp = new LampViewModel();
        var seen = new List<string>();
        lamp.PowerProperty.Subscribe(s => seen.Add(s.Name));

        lamp.PowerProperty.Toggle.Fire();

        Assert.Equal("On", lamp.Power.Name);
        Assert.True(lamp.IsLit);
        Assert.Equal(["On"], seen);
        Assert.Equal(["Watts", "Power", "IsLit"], lamp.Properties.Select(p => p.Name));
        Assert.Same(lamp, lamp.PowerProperty.Owner);
    }
}
