/*
 * Checks that creating the tutorial makes it resolvable from the container, and that its Enable
 * command changes the player settings and sends them out as an update.
 */
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Creation;

namespace Valdreth.Game.Tests.Creation;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run in
/// parallel with others of that name.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class TutorialControllerTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void TheTutorialIsFoundByTypeOnceInitialised()
    {
        Assert.Null(elements.Container.Resolve<TutorialViewModel>());

        var tutorial = elements.Tutorials.CreateTutorial();

        Assert.Same(tutorial, elements.Container.Resolve<TutorialViewModel>());
    }

    [Fact]
    public void EnableStoresTheIntroStageInThePlayerSettings()
    {
        // The language is set to show that the update carries the other settings along with the
        // tutorial stage.
        var settings = new PlayerSettingsViewModel { Language = "English" };
        elements.Context.PlayerSettings = settings;
        var tutorial = elements.Tutorials.CreateTutorial();
        var updates = elements.Record<UpdatePlayerSettings>();

        tutorial.Enable.Execute();
        elements.Deliver();

        Assert.Equal(TutorialStage.Intro, settings.Tutorial);
        var stored = Assert.Single(updates).Settings!;
        Assert.Equal(("Intro", "English"), (stored.Tutorial, stored.Language));
        // Enable changes the stored choice only; the tutorial's own stage stays Disabled.
        Assert.Equal(TutorialStage.Disabled, tutorial.Stage);
    }
}
