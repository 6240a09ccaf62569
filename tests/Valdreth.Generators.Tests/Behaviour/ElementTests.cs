/*
 * Checks how view models and their controllers are tied together: creation, initialisation,
 * inherited commands, member listing and mismatched pairs. A controller's factory binds and wires
 * the view model and then initialises it, base element first, and the Calls list records that
 * order. The remaining tests read the member lists, or expect an exception when the two sides
 * belong to different elements.
 */
using Valdreth.Generators.Tests.Fixtures;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Behaviour;

public class ElementTests
{
    [Fact]
    public void FactoryBindsAndWiresBeforeInitialising()
    {
        var controller = new CharacterController();

        var character = controller.CreateCharacter();

        // The initialiser logs what it finds, so this one entry shows that the controller was
        // bound and the commands wired before it ran.
        Assert.Equal(["InitializeCharacter bound=True wired=True"], controller.Calls);
        Assert.Same(controller, character.Controller);
    }

    [Fact]
    public void InitialisesTheBaseElementFirst()
    {
        var controller = new IntroScreensController();

        controller.CreateIntroScreens();

        Assert.Equal(["InitializeScreen IntroScreensViewModel", "InitializeIntroScreens"], controller.Calls);
    }

    [Fact]
    public void InitialiseFlagLeavesTheControllerOut()
    {
        var controller = new IntroScreensController();

        // With the flag off, neither initialiser runs, yet the commands are still wired, as the
        // handler on Skip shows.
        var intro = new IntroScreensViewModel(controller, initialize: false);

        Assert.Empty(controller.Calls);
        Assert.True(intro.Skip.HasHandler);
    }

    [Fact]
    public void DerivedElementWiresTheBaseCommandsAndItsOwn()
    {
        var controller = new IntroScreensController();
        var intro = controller.CreateIntroScreens();
        intro.Title = "intro";
        var child = new ScreenViewModel { Title = "logo" };

        intro.Show.Execute();
        intro.ChangeScreen.Execute(child);
        intro.Skip.Execute();

        // Two initialisation entries, one for the base and one for the derived element, come
        // before the commands and are skipped.
        Assert.Equal(["Show intro", "ChangeScreen logo", "Skip"], controller.Calls.Skip(2));
        Assert.Same(child, intro.CurrentScreen);
        Assert.True(intro.Skipped);
    }

    [Fact]
    public void ListsMembersInDeclarationOrderWithTheBaseFirst()
    {
        var intro = new IntroScreensViewModel();

        // Each row reads name, element, computed, collection; Screens is both an element and a
        // collection, and HasCurrent is the only computed one.
        Assert.Equal(
            [("CurrentScreen", true, false, false), ("Title", false, false, false), ("Screens", true, false, true),
             ("Skipped", false, false, false), ("HasCurrent", false, true, false)],
            intro.Properties.Select(p => (p.Name, p.IsElement, p.IsComputed, p.IsCollection)));
        // A null parameter type marks a command that takes no argument.
        Assert.Equal(
            [("Show", null), ("ChangeScreen", typeof(ScreenViewModel)), ("Skip", null)],
            intro.Commands.Select(c => (c.Name, c.ParameterType)));
        // The listing hands out the very objects the view model uses, so a change made through it
        // is a change to the view model.
        Assert.Same(intro.CurrentScreenProperty, intro.FindProperty("CurrentScreen")!.Property);
        Assert.Same(intro.Screens, intro.FindProperty("Screens")!.Collection);
    }

    [Fact]
    public void ControllerRefusesAViewModelOfAnotherElement()
    {
        var controller = new IntroScreensController();

        var error = Assert.Throws<ArgumentException>(() => controller.Initialize(new ScreenViewModel()));

        Assert.Contains("ScreenViewModel", error.Message);
        // The refusal comes before any initialiser has run, so nothing is left half initialised.
        Assert.Empty(controller.Calls);
    }

    [Fact]
    public void ViewModelRefusesAControllerOfAnotherElement()
    {
        // The mismatch is refused in the constructor, so no view model with a foreign controller
        // comes into being.
        Assert.Throws<ArgumentException>(() => new WrongControllerViewModel(new ScreenController()));
    }
}
