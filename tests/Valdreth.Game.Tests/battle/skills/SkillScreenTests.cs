/*
 * Follows the skill screen from its catalogue request through locked and unlocked nodes to
 * training a level. Tests of the request start from an empty catalogue and play the server's part
 * with Answer, while the others call Reopen to get a scene whose catalogue is already filled and
 * whose player owns given skills. Messages are queued, so Deliver has to run before recorded
 * requests or saves are counted.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Core.Screens.Views;

namespace Valdreth.Game.Tests.Battle.Skills;

/// <summary>The skill screen in its scene: the one catalogue request, the tree of the player's side, its locks and the way to training.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SkillScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Reopen replaces the scene built here; Dispose then releases whichever
    /// one is current.
    /// </summary>
    private ScreenViewScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheFirstVisitAsksForTheCatalogueOnceAndShowsThePointsAndTreeWhenItComes()
    {
        var asked = scene.Elements.Record<GetAllSkills>();
        scene.OpenSkills();
        // Repeats the states a visit goes through while the request is still open; neither may
        // send a second one.
        scene.Skills.ScreenStateProperty.SetState("FADINGIN");
        scene.Skills.ScreenStateProperty.SetState("SHOWING");
        scene.Elements.Deliver();

        Assert.Single(asked);
        // Until the catalogue arrives the screen has no player and an empty points label, so
        // nothing half-filled is shown.
        Assert.Null(scene.Skills.Player);
        Assert.Equal("", scene.SkillView.SkillPoints!.Text);

        Answer(ScreenViewScene.Catalogue());
        // A second, identical answer must not add the skills again: five skills at three levels
        // stay 15 entries.
        Answer(ScreenViewScene.Catalogue());

        Assert.Same(scene.Player, scene.Skills.Player);
        Assert.Equal(15, SkillController.AllSkills.Count);
        Assert.Equal("[b]Skill points: 2", scene.SkillView.SkillPoints.Text);
        Assert.Equal(StatusColors.Met, scene.SkillView.SkillPoints.Color);
        // The first node of a chain is open from the start, while each later one waits for the
        // node before it.
        Assert.Equal(("[b]0/3", true, false, false), (scene.Node("Bolt").LevelLabel.Text, scene.Node("Bolt").IsUnlocked, scene.Node("Nova").IsUnlocked, scene.Node("Star").IsUnlocked));
        Assert.False(scene.SkillView.ResetPointsButton!.IsEnabled);

        scene.Skills.GoBack.Execute();
        scene.WaitFor(scene.Scene.Top.Screen.GetScreen<Valdreth.Game.Items.Screens.MeMainScreenViewModel>()!);
        scene.OpenSkills();
        scene.Elements.Deliver();

        // The catalogue is known now, so another visit sends nothing and the count stays at one.
        Assert.Single(asked);
    }

    [Fact]
    public void AnUnansweredRequestIsAskedAgainAtTheNextVisitNotBefore()
    {
        var asked = scene.Elements.Record<GetAllSkills>();
        scene.OpenSkills();
        scene.Skills.GoBack.Execute();
        scene.WaitFor(scene.Scene.Top.Screen.GetScreen<Valdreth.Game.Items.Screens.MeMainScreenViewModel>()!);
        scene.Elements.Deliver();
        // Leaving without an answer does not ask again by itself; only the visit below brings the
        // count to two.
        Assert.Single(asked);

        scene.OpenSkills();
        scene.Elements.Deliver();

        Assert.Equal(2, asked.Count);
    }

    [Theory]
    [InlineData("LightWarrior", true)]
    [InlineData("LightConsular", true)]
    [InlineData("DarkJuggernaut", false)]
    [InlineData("None", false)]
    public void TheClassChoosesTheTree(string characterClass, bool light)
    {
        // With no points the label is drawn as unmet. The None case shows that a class without a
        // light side gets the dark tree instead of an empty screen.
        Reopen(characterClass, points: 0);

        Assert.Equal((light, !light), (scene.SkillView.LightSkillTree!.ActiveSelf, scene.SkillView.DarkSkillTree!.ActiveSelf));
        Assert.Equal("[b]Skill points: 0", scene.SkillView.SkillPoints!.Text);
        Assert.Equal(StatusColors.Unmet, scene.SkillView.SkillPoints.Color);
    }

    [Fact]
    public void ALockedNodeOpensTrainingThatRefusesAndLevelThreeUnlocksTheNextWhichThenTrains()
    {
        Reopen("LightWarrior", points: 2, ("Bolt", 2));
        var saves = scene.Elements.Record<UpdateCharacter>();

        // Bolt stands at 2 of 3, one level short of its maximum, so Nova after it is still locked.
        Assert.Equal(("[b]2/3", false), (scene.Node("Bolt").LevelLabel.Text, scene.Node("Nova").IsUnlocked));
        Assert.True(scene.SkillView.ResetPointsButton!.IsEnabled);
        scene.Tap(scene.Node("Nova").Object);
        scene.WaitFor(scene.Training);

        Assert.Equal(("Nova", 0, false), (scene.Training.Skill!.Name, scene.Training.Skill.Level, scene.Training.Trainable));
        Assert.Equal((false, "[b]Train to level 1"), (scene.TrainingView.TrainButton!.IsEnabled, scene.TrainingView.TrainCaption));
        // Run as a command because the button is disabled; the refusal must hold in the view model
        // too, leaving the screen open with 2 points and one skill.
        scene.Training.Train.Execute();
        scene.Elements.Host.Step(10);
        Assert.True(scene.Training.IsShowing);
        Assert.Equal((2, 1), (scene.Player.SkillPoints, scene.Player.Skills.Count));

        scene.Training.GoBack.Execute();
        scene.WaitFor(scene.Skills);
        // Raises the owned Bolt to level 3 in place. The node for Nova unlocks straight from that
        // change, without reopening the screen.
        scene.Player.Skills.Single(s => s.Name == "Bolt").Copy(SkillController.AllSkills.Single(s => s.Name == "Bolt" && s.Level == 3));
        Assert.True(scene.Node("Nova").IsUnlocked);
        scene.Tap(scene.Node("Nova").Object);
        scene.WaitFor(scene.Training);
        Assert.True(scene.Training.Trainable);
        Assert.True(scene.TrainingView.TrainButton!.IsEnabled);

        scene.Tap(scene.TrainingView.TrainButton.Object);
        scene.WaitFor(scene.Skills);
        scene.Elements.Deliver();

        Assert.Equal((1, "[b]1/3", "[b]Skill points: 1"), (scene.Player.SkillPoints, scene.Node("Nova").LevelLabel.Text, scene.SkillView.SkillPoints!.Text));
        // The single save carries the whole skill list, not just the trained skill; the ids are
        // sorted so the check does not depend on their order.
        Assert.Equal(["skill-bolt-3", "skill-nova-1"], Assert.Single(saves).Character!.Skills.Select(s => s.Skill!.Id).Order());
    }

    /// <summary>
    /// Each refusing case breaks one condition: level 3 of 3, no points, or a node that is not
    /// trainable. The caption depends on the level alone, so it names level 2 even when the button
    /// is disabled.
    /// </summary>
    [Theory]
    [InlineData(3, true, 2, false, "[b]Maximum level")]
    [InlineData(1, true, 0, false, "[b]Train to level 2")]
    [InlineData(1, true, 1, true, "[b]Train to level 2")]
    [InlineData(1, false, 1, false, "[b]Train to level 2")]
    public void TheTrainButtonFollowsTheLevelTheTreeAndThePoints(int level, bool trainable, int points, bool enabled, string caption)
    {
        Reopen("LightWarrior", points, ("Bolt", level));
        var skill = scene.Player.Skills.Single();
        // The training view model is filled directly, without opening its screen, so the three
        // conditions can be combined freely.
        scene.Training.Player = scene.Player;
        scene.Training.Skill = skill;
        scene.Training.Trainable = trainable;

        Assert.Equal((enabled, caption), (scene.TrainingView.TrainButton!.IsEnabled, scene.TrainingView.TrainCaption));
        // The skill node shown on the training screen is for display only; with its colliders off
        // it cannot take clicks.
        Assert.DoesNotContain(scene.TrainingView.SkillView!.Object.GetComponentsInChildren<Platform.Ui.BoxCollider>(), c => c.Enabled);
    }

    [Fact]
    public void ANodeTheCatalogueLacksStaysLockedIsReportedOnceAndIgnoresClicks()
    {
        scene.OpenSkills();
        Answer(ScreenViewScene.Catalogue("Nova"));
        // A change of points after the answer gives the screen a reason to refresh, and the
        // missing node must still be reported just once.
        scene.Player.SkillPoints = 1;

        var nova = scene.Node("Nova");
        Assert.Null(nova.Skill);
        Assert.False(nova.IsUnlocked);
        // Star follows Nova in the chain, so a missing Nova keeps it locked as well.
        Assert.False(scene.Node("Star").IsUnlocked);
        Assert.Single(scene.Log.Lines, line => line.Contains("LightA2_Nova", StringComparison.Ordinal));

        scene.Tap(nova.Object);
        // Twenty frames leave time for a wrong change of screen to show itself before the skill
        // screen is checked.
        scene.Elements.Host.Step(20);
        Assert.True(scene.Skills.IsShowing);
    }

    /// <summary>
    /// Stands in for the server: queues a catalogue response and delivers it at once.
    /// </summary>
    private void Answer(List<Kestrune.DataModel.Skill> skills)
    {
        MessageManager.Current.SendMessage(new GetAllSkillsResponse { Skills = skills });
        scene.Elements.Deliver();
    }

    // A scene of a player of the class owning the skills at the levels given, the catalogue answered, the skill screen shown.
    private void Reopen(string characterClass, int points, params (string Name, int Level)[] owned)
    {
        // The old scene goes first, since its Dispose empties the static catalogue and would wipe
        // what the new scene fills in below.
        scene.Dispose();
        scene = new ScreenViewScene(characterClass, points);
        scene.Elements.Skills.Fill(new GetAllSkillsResponse { Skills = ScreenViewScene.Catalogue() });
        foreach (var (name, level) in owned)
        {
            // The lookup takes exactly one entry by name and level and throws if the catalogue has
            // none, so levels must lie between 1 and 3.
            scene.Player.Skills.Add(SkillViewModel.CopyOf(scene.Elements.Skills, SkillController.AllSkills.Single(s => s.Name == name && s.Level == level)));
        }
        scene.OpenSkills();
    }
}
