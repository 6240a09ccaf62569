/*
 * Checks the battle screen's view model without a scene or a running battle. Records assigned to
 * the screen's properties and enemies added to its list must get the screen as parent and keep it
 * once removed. The record test takes property names from a list, sets each property by reflection
 * and reads the parent back through a type switch, so the list and the switch have to grow
 * together. The remaining tests cover a fresh screen's state and the change events of a puzzle
 * match.
 */
using System.ComponentModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Battle.Flow;

public class BattleScreenViewModelTests
{
    /// <summary>
    /// Reflection resolves these names, so a renamed property fails when the test runs, not when it
    /// compiles. Each property's type also needs a parameterless constructor, because the test
    /// creates the record with Activator.
    /// </summary>
    public static TheoryData<string> RecordProperties() =>
        ["Player", "Friend", "PuzzleGrid", "TeamHealth", "Target", "Skill", "Location", "PostBattleScreen", "FailedBattleScreen"];

    [Theory]
    [MemberData(nameof(RecordProperties))]
    public void ARecordSetOnTheScreenHasItAsParentAndNoneLeavesTheOldParent(string name)
    {
        var screen = new BattleScreenViewModel();
        var property = typeof(BattleScreenViewModel).GetProperty(name)!;
        var record = Activator.CreateInstance(property.PropertyType)!;

        property.SetValue(screen, record);
        property.SetValue(screen, null);

        Assert.Same(screen, Parent(record));
        Assert.Null(property.GetValue(screen));
    }

    [Fact]
    public void EnemiesAddedGetTheScreenAndKeepItWhenRemoved()
    {
        var screen = new BattleScreenViewModel();
        var enemy = new EnemyCharacterViewModel();

        screen.Enemies.Add(enemy);
        screen.Enemies.Clear();

        Assert.Same(screen, enemy.ParentBattleScreen);
    }

    [Fact]
    public void TheScreenStartsInInitWithEmptyCommandsAndNoEnemies()
    {
        var screen = new BattleScreenViewModel(new BattleScreenController { Log = new Valdreth.Platform.Runtime.MemoryLog() }, true);

        // No battle is loaded, so each command must return without throwing, leaving Init or
        // adding an enemy.
        screen.UseSkill.Execute(new SkillViewModel());
        screen.LoadBattle.Execute(new LocationViewModel());
        screen.ContinueBattle.Execute();
        screen.EndBattle.Execute();
        screen.Select.Execute(new EnemyCharacterViewModel());
        screen.ShowTarget.Execute();

        Assert.IsType<Init>(screen.GameFlowState);
        Assert.Empty(screen.Enemies);
        Assert.Equal(0, screen.CurrentGroup);
    }

    [Fact]
    public void AMatchTellsWhichOfItsFieldsChanged()
    {
        var match = new PuzzleMatch();
        var changed = new List<string?>();
        ((INotifyPropertyChanged)match).PropertyChanged += (_, e) => changed.Add(e.PropertyName);

        match.Count = 3;
        match.Crystal = new CrystalViewModel { Type = CrystalType.Blue };
        // Assigning 3 a second time still raises an event, which is why "Count" is expected twice.
        match.Count = 3;

        Assert.Equal(["Count", "Crystal", "Count"], changed);
    }

    private static BattleScreenViewModel? Parent(object record) => record switch
    {
        CharacterViewModel c => c.ParentBattleScreen,
        PuzzleGridViewModel p => p.ParentBattleScreen,
        TeamHealthViewModel t => t.ParentBattleScreen,
        SkillViewModel s => s.ParentBattleScreen,
        LocationViewModel l => l.ParentBattleScreen,
        PostBattleScreenViewModel p => p.ParentBattleScreen,
        FailedBattleScreenViewModel f => f.ParentBattleScreen,
        _ => throw new ArgumentException(record.GetType().Name),
    };
}
