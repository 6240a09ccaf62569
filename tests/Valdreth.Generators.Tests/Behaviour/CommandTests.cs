/*
 * Checks how commands of the fixture view models run: the controller's handler first, with the
 * sender passed in, then the subscribed observers. Controllers write each call into a Calls list,
 * and observers add to the same list or raise a counter, so order and number can be compared. View
 * models made without a controller show the case with no handler.
 */
using Valdreth.Generators.Tests.Fixtures;

namespace Valdreth.Generators.Tests.Behaviour;

public class CommandTests
{
    [Fact]
    public void RunsTheControllerHandlerWithTheSenderThenTheObservers()
    {
        var controller = new CharacterController();
        var character = controller.CreateCharacter();
        var sword = new ItemViewModel { Name = "sword" };
        // The observer also records the weapon, which proves that the handler had already equipped
        // the sword when observers were told.
        character.Equip.Subscribe(item => controller.Calls.Add($"observed {item.Name}, wielding {character.Weapon?.Name}"));
        character.Save.Subscribe(() => controller.Calls.Add("observed save"));

        character.Equip.Execute(sword);
        // Changed between creation and Save, so "Save 7" shows that the handler reads the sender
        // as it is at execution.
        character.Level = 7;
        character.Save.Execute();

        // The first entry is the initialisation that CreateCharacter logs, so it is skipped.
        Assert.Equal(["Equip sword", "observed sword, wielding sword", "Save 7", "observed save"], controller.Calls.Skip(1));
        Assert.Same(character, character.Equip.Sender);
    }

    [Fact]
    public void CommandWithoutAHandlerOnlyNotifies()
    {
        // Built directly and not by a controller, which leaves its commands without a handler;
        // executing them must still reach the observers.
        var character = new CharacterViewModel();
        var item = new ItemViewModel();
        var executed = 0;
        character.Save.Subscribe(() => executed++);
        item.Inspect.Subscribe(() => executed++);

        character.Save.Execute();
        item.Inspect.Execute();

        Assert.Equal(2, executed);
        Assert.False(character.Save.HasHandler);
        Assert.False(item.Inspect.HasHandler);
    }

    [Fact]
    public void CommandWithoutAHandWrittenHandlerRunsTheEmptyOneAndNotifies()
    {
        var controller = new CharacterController();
        var character = controller.CreateCharacter();
        var executed = 0;
        character.Rest.Subscribe(() => executed++);

        character.Rest.Execute();

        Assert.Equal(1, executed);
        // The one call is the initialisation from CreateCharacter, so running Rest wrote nothing.
        Assert.Single(controller.Calls);
    }

    [Fact]
    public void CommandArgumentMayBeNoneWhereAllowed()
    {
        var controller = new ScreenController();
        var screen = controller.CreateScreen();
        // Starts from a screen that is set, otherwise the null found afterwards would prove
        // nothing about the command.
        screen.CurrentScreen = new ScreenViewModel();

        screen.ChangeScreen.Execute(null);

        Assert.Null(screen.CurrentScreen);
        Assert.Equal("ChangeScreen none", controller.Calls.Last());
    }
}
