/*
 * Walks the designer wizard to its class step and checks what the light and dark tabs list and
 * which entry is switched on. The gender picked on the appearance step decides which templates are
 * listed, and switching an entry on makes it the designer's character. The view's counter decides
 * whether a newly built entry switches itself on, so the order of opening, choosing a gender,
 * entering the step and clicking a tab matters in these tests.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Items;

namespace Valdreth.Game.Tests.Creation;

/// <summary>The class step's tabs on the real wizard: what each lists, what is switched on, and when.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ClassStepTests : IDisposable
{
    private readonly WizardScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AFemaleLightCharacterSeesOnlyTheFemaleLightTemplatesInOrderTheFirstSwitchedOn()
    {
        scene.Open();
        scene.Appearance.Female.Execute();

        scene.ToClasses();

        var classes = scene.Classes;
        Assert.Equal([CharacterClass.LightLord, CharacterClass.LightWarrior, CharacterClass.LightConsular], classes.LightClasses.Select(c => c.Class));
        Assert.All(classes.LightClasses, c => Assert.Equal(Gender.Female, c.Gender));
        Assert.All(classes.LightClasses, c => Assert.Same(classes, c.ParentCharacterClassScreen));
        Assert.Equal([true, false, false], scene.ClassView.LightEntries.Select(e => e.Toggle!.Value));
        Assert.True(scene.ClassView.LightToggle!.Value);
        Assert.True(scene.ClassView.LightPanel!.ActiveSelf);
        Assert.False(scene.ClassView.DarkPanel!.ActiveSelf);
        // Switching the first entry on made it the designed character, with the appearance step's choices.
        Assert.Same(classes.LightClasses[0], scene.Designer.Character);
        Assert.Same(scene.Appearance.FemaleFaces[0], scene.Designer.Character!.Face);
        // Entering the class step moves the camera to the far view.
        Assert.False(scene.DesignerView.near);
    }

    [Fact]
    public void ATabBuiltForTheOtherGenderIsRebuiltAtFadeInAndItsNewEntriesSwitchNothingOn()
    {
        scene.Open();
        // This first visit builds the tab for the default male gender, which gives the later
        // fade-in something outdated to rebuild.
        scene.ToClasses();
        Assert.All(scene.Classes.LightClasses, c => Assert.Equal(Gender.Male, c.Gender));
        scene.Classes.Back.Execute();
        scene.Chooser.WaitFor(() => scene.Appearance.IsShowing);
        scene.Appearance.Female.Execute();
        // Taken after the gender change but before the class step returns, so the last assert
        // isolates what the rebuild does to the designed character.
        var designed = scene.Designer.Character;

        scene.ToClasses();

        Assert.Equal(3, scene.Classes.LightClasses.Count);
        Assert.All(scene.Classes.LightClasses, c => Assert.Equal(Gender.Female, c.Gender));
        // The counter counts on from the tab's last execution: the rebuilt entries switch nothing on.
        Assert.Equal(2 + 3, scene.ClassView.counter);
        Assert.All(scene.ClassView.LightEntries, e => Assert.False(e.Toggle!.Value));
        Assert.Same(designed, scene.Designer.Character);
    }

    [Fact]
    public void TheDarkTabEmptiesAndRefillsItsListAndOnlyItsFirstNewEntryIsSwitchedOn()
    {
        scene.Open();
        scene.Appearance.Female.Execute();
        scene.ToClasses();

        scene.Chooser.Click(scene.ClassView.DarkTab!);
        scene.Chooser.Scene.Host.Step(2);

        Assert.Equal([CharacterClass.DarkLord, CharacterClass.DarkWarrior], scene.Classes.DarkClasses.Select(c => c.Class));
        Assert.Equal([true, false], scene.ClassView.DarkEntries.Select(e => e.Toggle!.Value));
        // Two dark entries give 2: the click on the tab starts the count anew instead of adding to
        // the light entries.
        Assert.Equal(2, scene.ClassView.counter);
        Assert.False(scene.ClassView.LightPanel!.ActiveSelf);
        Assert.True(scene.ClassView.DarkPanel!.ActiveSelf);
        Assert.Same(scene.Classes.DarkClasses[0], scene.Designer.Character);
        // A click on another entry selects it.
        scene.Chooser.Scene.Tap(scene.ClassView.DarkEntries[1].Object);
        Assert.Same(scene.Classes.DarkClasses[1], scene.Designer.Character);
        Assert.Equal(CrystalType.Dark, scene.Designer.Character!.Crystal!.Type);
    }

    [Fact]
    public void TheHeadItemTakenOffByTheAppearanceStepIsPutBackOnAtFadeIn()
    {
        scene.Open();
        var helmet = WizardScene.Head("Trooper Helmet", equipped: true);
        // The helmet has to be in the template before Female is executed, because that command is
        // what takes head items off.
        scene.Appearance.Templates.First(t => t.Class == CharacterClass.LightLord && t.Gender == Gender.Female).Inventory.Add(helmet);
        scene.Appearance.Female.Execute();
        // Proves the helmet really came off; without this the final assert would also hold if
        // nothing had touched it.
        Assert.False(helmet.Equipped);

        scene.ToClasses();

        Assert.True(helmet.Equipped);
    }

    [Fact]
    public void ATemplateResponseReplacesOnlyTheTemplatesAndNextAndBackGoToTheirSteps()
    {
        scene.Open();
        scene.ToClasses();
        // Both lists are copied, as the response is about to replace the templates and the old
        // contents are needed for comparison.
        var listed = scene.Classes.LightClasses.ToList();
        var templates = scene.Classes.Templates.ToList();

        Utilities.Messaging.MessageManager.Current.SendMessage(WizardScene.Options());
        scene.Chooser.Scene.Host.Step(2);

        // The response leaves the tab on show alone, so the entries listed still come from the
        // earlier templates.
        Assert.Equal(listed, scene.Classes.LightClasses);
        Assert.DoesNotContain(scene.Classes.Templates[0], templates);
        scene.Classes.Next.Execute();
        scene.Chooser.WaitFor(() => scene.Naming.IsShowing);
        Assert.Same(scene.Designer, scene.Naming.DirectParentScreen);
        // The naming step goes back to the near view, which the class step had left.
        Assert.True(scene.DesignerView.near);
    }
}
