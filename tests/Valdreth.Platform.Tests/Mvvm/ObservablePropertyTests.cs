/*
 * Checks the notifications of observable and computed properties, model collections and commands.
 * Each test attaches callbacks that append to a list, makes a few changes, then compares the whole
 * list, so the number and order of calls count as much as the values. The tests pass null as the
 * first constructor argument of properties and commands, which therefore work without an owner.
 */
using System.Collections.Specialized;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Platform.Tests.Mvvm;

public class ObservablePropertyTests
{
    [Fact]
    public void EveryAssignmentNotifiesEvenOfAnEqualValue()
    {
        var level = new ObservableProperty<int>(null, "Level", 3);
        var seen = new List<int>();
        level.Subscribe(seen.Add);

        // Equal to the starting value, yet it must be reported, so seen begins with 3.
        level.Value = 3;
        level.Value = 4;
        level.Value = 4;

        Assert.Equal([3, 4, 4], seen);
        // The last assignment replaced 4 with 4, so the previous value is 4 and not 3.
        Assert.Equal(4, level.PreviousValue);
    }

    [Fact]
    public void SubscribersGetLaterValuesWhileBindingsGetTheCurrentOneFirst()
    {
        var name = new ObservableProperty<string>(null, "Name", "Aya");
        var subscribed = new List<string>();
        var bound = new List<string>();

        name.Subscribe(subscribed.Add);
        name.Bind(bound.Add);
        name.Value = "Bo";

        Assert.Equal(["Bo"], subscribed);
        Assert.Equal(["Aya", "Bo"], bound);
    }

    [Fact]
    public void ObserverDisposedDuringANotificationIsNotCalledAgain()
    {
        var property = new ObservableProperty<int>(null, "P");
        IDisposable? second = null;
        var secondCalls = 0;
        // second is still null here. That is harmless because Subscribe does not deliver the
        // current value, so the callback first runs after the next line has set second.
        property.Subscribe(_ => second!.Dispose());
        second = property.Subscribe(_ => secondCalls++);

        property.Value = 1;
        property.Value = 2;

        // Zero, not one: the first observer disposes the second during the first round, before its
        // turn comes, and it must be skipped in that same round.
        Assert.Equal(0, secondCalls);
    }

    [Fact]
    public void ComputedPropertyRecomputesOnEachDependencyAssignment()
    {
        var attack = new ObservableProperty<int>(null, "Attack", 2);
        var bonus = new ObservableProperty<int>(null, "Bonus", 1);
        var total = new ComputedProperty<int>(null, "Total", () => attack.Value + bonus.Value, attack, bonus);
        var seen = new List<int>();
        total.Subscribe(seen.Add);

        attack.Value = 5;
        // bonus is already 1, but each assignment to a dependency recomputes, so 5 + 1 = 6 is
        // reported a second time.
        bonus.Value = 1;

        Assert.Equal(6, total.Value);
        Assert.Equal([6, 6], seen);
        Assert.Equal(["Attack", "Bonus"], total.DependsOn.Select(d => d.PropertyName));
    }

    [Fact]
    public void ClearingACollectionReportsTheRemovedItems()
    {
        var items = new ModelCollection<string> { "a", "b" };
        NotifyCollectionChangedEventArgs? change = null;
        items.CollectionChanged += (_, e) => change = e;

        items.Clear();

        // Clearing reports Remove with the old items, where the standard ObservableCollection
        // would send Reset without them, so watchers can release what left.
        Assert.Equal(NotifyCollectionChangedAction.Remove, change!.Action);
        Assert.Equal(["a", "b"], change.OldItems!.Cast<string>());
    }

    [Fact]
    public void AnUnwatchedCollectionStillReportsItsCountAndItemsAndAWatcherAddedLaterSeesEachChange()
    {
        var items = new ModelCollection<string>();
        var added = new List<string>();
        items.ItemAdded += added.Add;
        var properties = new List<string?>();
        ((System.ComponentModel.INotifyPropertyChanged)items).PropertyChanged += (_, e) => properties.Add(e.PropertyName);
        items.Add("a");
        items.Insert(0, "b");
        // The list went from [a] to [b, a] and is now [b], all before a CollectionChanged handler
        // is attached.
        items.RemoveAt(1);
        var changes = new List<string>();
        // Kept in a variable so that the same delegate can be removed again below.
        NotifyCollectionChangedEventHandler watch = (_, e) => changes.Add($"{e.Action} {e.NewStartingIndex} {e.OldStartingIndex}");
        items.CollectionChanged += watch;
        // "c" lands at index 1, giving "Add 1 -1"; removing "b" from index 0 then gives "Remove -1
        // 0". An index that does not apply is -1.
        items.Add("c");
        items.Remove("b");
        items.CollectionChanged -= watch;
        items.Add("d");

        // Replaces "c" in [c, d]. A replacement also raises ItemAdded for the new item, which is
        // why "e" ends the added list.
        items[0] = "e";

        Assert.Equal(["e", "d"], items);
        Assert.Equal(["a", "b", "c", "d", "e"], added);
        Assert.Equal(["Count", "Item[]", "Count", "Item[]", "Count", "Item[]"], properties.Take(6));
        Assert.Equal(["Add 1 -1", "Remove -1 0"], changes);
    }

    [Fact]
    public void CommandRunsItsHandlerBeforeItsObserversAndWithoutHandlerOnlyNotifies()
    {
        var order = new List<string>();
        var equip = new Command<string>(null, "Equip");
        equip.Subscribe(arg => order.Add("observer " + arg));
        equip.Execute("none");
        // Set after the observer subscribed, yet it must run before it: the order is fixed by
        // role, not by time of attachment.
        equip.SetHandler(arg => order.Add("handler " + arg));
        equip.Execute("sword");

        Assert.Equal(["observer none", "handler sword", "observer sword"], order);
        Assert.True(equip.HasHandler);
        Assert.Equal(typeof(string), equip.ArgumentType);
    }
}
