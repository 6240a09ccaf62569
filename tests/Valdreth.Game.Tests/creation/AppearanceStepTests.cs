/*
 * Exercises the appearance step of character creation: its commands move an index through a list
 * of choices and write the entry found there to the designed character. Open brings up the wizard
 * with scripted options, after which the step holds the lists and indices and the designer holds
 * the character. Faces and hair styles have separate lists and indices for each gender, while skin
 * and hair colour share one. A gender switch puts another template in the designer, so tests read
 * Designer.Character again after it. Later tests cover repeated responses, random choices and the
 * portrait stored on leaving the step.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Creation.Screens;

namespace Valdreth.Game.Tests.Creation;

/// <summary>The appearance step's choices on the real wizard, with scripted template responses and a seeded random source.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AppearanceStepTests : IDisposable
{
    private readonly WizardScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Count, start index, direction and expected index. Next from 3 of 4 wraps to 0 and previous
    /// from 0 wraps to 3; with a single entry both directions come back to 0.
    /// </summary>
    public static TheoryData<int, int, bool, int> Steps => new()
    {
        { 4, 3, true, 0 },
        { 4, 0, false, 3 },
        { 4, 1, true, 2 },
        { 4, 2, false, 1 },
        { 1, 0, true, 0 },
        { 1, 0, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void NextAndPreviousWrapRoundAndWriteTheEntryAtTheNewIndex(int count, int start, bool next, int expected)
    {
        var options = WizardScene.Options();
        options.SkinColors = [.. options.SkinColors!.Take(count)];
        scene.Open(options);
        var step = scene.Appearance;
        step.SkinColor = start;
        // Cleared so that the assertion proves a write by the command, even with one entry, where
        // the index does not change.
        scene.Designer.Character!.SkinColor = null;

        (next ? step.NextSkinColor : step.PrevSkinColor).Execute();

        Assert.Equal(expected, step.SkinColor);
        Assert.Same(step.SkinColors[expected], scene.Designer.Character.SkinColor);
    }

    [Fact]
    public void AFemaleFaceStepLeavesTheMaleIndexAndASwitchToMaleWritesTheMaleFace()
    {
        scene.Open();
        var step = scene.Appearance;
        step.Female.Execute();
        // Set directly while a female is designed; NextFace must then move only the female index,
        // from 0 to 1.
        step.MaleFace = 2;

        step.NextFace.Execute();

        Assert.Equal(1, step.FemaleFace);
        Assert.Equal(2, step.MaleFace);
        Assert.Same(step.FemaleFaces[1], scene.Designer.Character!.Face);
        step.Male.Execute();
        // The switch also applies the male index kept from before, so the face is entry 2 and not
        // the template's own.
        Assert.Equal(Gender.Male, scene.Designer.Character!.Gender);
        Assert.Same(step.MaleFaces[2], scene.Designer.Character.Face);
        // A face of no gender of ours is in neither list.
        Assert.Equal(3, step.MaleFaces.Count);
        Assert.Equal(3, step.FemaleFaces.Count);
    }

    /// <summary>
    /// The third row is the fallback: there is no male template of LightConsular, so the first male
    /// one, a LightLord, is taken. The last row seeks the gender already designed, which keeps the
    /// character.
    /// </summary>
    public static TheoryData<CharacterClass, Gender, Gender, CharacterClass?, Gender?> Switches => new()
    {
        // Previous class and gender, the gender sought: the class and gender then designed (none: nothing changes).
        { CharacterClass.LightWarrior, Gender.Male, Gender.Female, CharacterClass.LightWarrior, Gender.Female },
        { CharacterClass.DarkLord, Gender.Female, Gender.Male, CharacterClass.DarkLord, Gender.Male },
        { CharacterClass.LightConsular, Gender.Female, Gender.Male, CharacterClass.LightLord, Gender.Male },
        { CharacterClass.LightWarrior, Gender.Male, Gender.Male, CharacterClass.LightWarrior, Gender.Male },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void AGenderSwitchTakesTheStepsTemplateOfTheSameClassElseTheFirstOfTheGender(CharacterClass from, Gender gender, Gender sought, CharacterClass? designedClass, Gender? designedGender)
    {
        scene.Open();
        var step = scene.Appearance;
        // First throws when nothing matches, so the default options must contain a template for
        // each class and gender named in the rows.
        var previous = step.Templates.First(t => t.Class == from && t.Gender == gender);
        scene.Designer.Character = previous;

        (sought == Gender.Male ? step.Male : step.Female).Execute();

        var designed = scene.Designer.Character!;
        Assert.Equal((designedClass, designedGender), (designed.Class, designed.Gender));
        // The switch designs the step's template object itself, not a copy of it.
        Assert.Contains(designed, step.Templates);
        Assert.Equal(sought == gender, designed == previous);
        Assert.Equal(designed.Gender, scene.Designer.Gender);
    }

    [Fact]
    public void WithoutATemplateOfTheGenderSoughtTheSwitchChangesNothing()
    {
        // The only template offered is male, so the female switch finds no candidate and must
        // leave both the character and the designer's gender as they are.
        scene.Open(WizardScene.Options(WizardScene.Template(CharacterClass.LightLord, Gender.Male)));
        var designed = scene.Designer.Character;

        scene.Appearance.Female.Execute();

        Assert.Same(designed, scene.Designer.Character);
        Assert.Equal(Gender.Male, scene.Designer.Gender);
    }

    /// <summary>
    /// Item name, whether it is equipped before the switch, and whether it is after. The match
    /// respects case: "helmet of old" stays on, as does the cap, and an item that was not worn is
    /// not put on.
    /// </summary>
    public static TheoryData<string, bool, bool> Heads => new()
    {
        { "Trooper Helmet", true, false },
        { "Ranger Cap", true, true },
        { "Trooper Helmet", false, false },
        { "helmet of old", true, true },
    };

    [Theory]
    [MemberData(nameof(Heads))]
    public void OnlyAnEquippedHeadItemNamedHelmetIsTakenOffByTheSwitch(string name, bool equipped, bool after)
    {
        scene.Open();
        var step = scene.Appearance;
        var head = WizardScene.Head(name, equipped);
        // Added to the template that the switch is going to design. As that template is used
        // directly, the result can be read from this same item.
        step.Templates.First(t => t.Class == CharacterClass.LightLord && t.Gender == Gender.Female).Inventory.Add(head);

        step.Female.Execute();

        Assert.Equal(after, head.Equipped);
    }

    [Fact]
    public void ATemplateResponseAfterChoicesRefillsTheListsAndResetsTheIndicesButWritesNothing()
    {
        scene.Open();
        var step = scene.Appearance;
        step.NextSkinColor.Execute();
        step.NextHairColor.Execute();
        step.NextFace.Execute();
        step.NextHairStyle.Execute();
        // The design is male, so the commands above move only the male indices; the female ones
        // are set by hand to give the response something to reset.
        step.FemaleFace = 2;
        step.FemaleHairStyle = 1;
        var designed = scene.Designer.Character!;
        var (skin, face, style, hair) = (designed.SkinColor, designed.Face, designed.HairStyle, designed.HairColor);
        // A copy is needed, because the response refills the step's list and the old entries could
        // not be compared afterwards.
        var oldSkins = step.SkinColors.ToList();

        // Handed to this step's controller alone, so the designer does not start a new design.
        // That isolates the rule that refilling the lists leaves the current character untouched.
        scene.AppearanceController.OnGetCharacterTemplatesResponse(step, WizardScene.Options());

        Assert.Equal([0, 0, 0, 0, 0, 0], new[] { step.SkinColor, step.HairColor, step.FemaleFace, step.FemaleHairStyle, step.MaleFace, step.MaleHairStyle });
        Assert.DoesNotContain(step.SkinColors[0], oldSkins);
        Assert.All(step.SkinColors, c => Assert.Same(step, c.ParentCharacterAttributesScreen));
        Assert.Same(designed, scene.Designer.Character);
        Assert.Equal((skin, face, style, hair), (designed.SkinColor, designed.Face, designed.HairStyle, designed.HairColor));
    }

    [Fact]
    public void EveryResponseStartsAFreshDesignWithTheEntriesAtIndexZeroWhoeverHeardItFirst()
    {
        scene.Open();
        var step = scene.Appearance;
        // Moves two indices off 0 first; a design filled from the indices before their reset would
        // show entry 1 instead of entry 0.
        step.NextSkinColor.Execute();
        step.NextFace.Execute();
        var old = scene.Designer.Character;

        // Sent through the scene, unlike a direct call to the step's controller, so the designer
        // hears it too and makes a fresh character.
        scene.Answer(WizardScene.Options());

        var fresh = scene.Designer.Character!;
        Assert.NotSame(old, fresh);
        // The fresh design is an object of its own, so changing it does not alter a template in
        // the list.
        Assert.DoesNotContain(fresh, step.Templates);
        Assert.Same(scene.Designer, fresh.ParentCharacterDesignerScreen);
        Assert.Same(step.SkinColors[0], fresh.SkinColor);
        Assert.Same(step.MaleFaces[0], fresh.Face);
        Assert.Same(step.MaleHairStyles[0], fresh.HairStyle);
        Assert.Same(step.HairColors[0], fresh.HairColor);
    }

    [Fact]
    public void RandomizeDrawsTheDesignedGendersChoicesAndLeavesTheOtherGendersAlone()
    {
        scene.Open();
        var step = scene.Appearance;
        step.FemaleFace = 2;
        var draws = new HashSet<(int, int, int, int)>();
        // Each round checks that all four choices written to the character agree with their
        // indices. The random source is seeded, so the demand for more than 3 different draws in
        // 12 gives the same result on each run.
        for (var i = 0; i < 12; i++)
        {
            step.Randomize.Execute();
            draws.Add((step.SkinColor, step.HairColor, step.MaleFace, step.MaleHairStyle));
            var designed = scene.Designer.Character!;
            Assert.Same(step.SkinColors[step.SkinColor], designed.SkinColor);
            Assert.Same(step.HairColors[step.HairColor], designed.HairColor);
            Assert.Same(step.MaleFaces[step.MaleFace], designed.Face);
            Assert.Same(step.MaleHairStyles[step.MaleHairStyle], designed.HairStyle);
        }
        Assert.True(draws.Count > 3, "the draws do not vary");
        // The design is male, so the female index set before the draws has to survive them.
        Assert.Equal(2, step.FemaleFace);
    }

    [Fact]
    public void EmptyListsAndNoTemplateOfTheGenderMakeTheCommandsDoNothing()
    {
        var options = WizardScene.Options();
        (options.SkinColors, options.Faces, options.HairStyles, options.HairColors) = ([], [], [], []);
        scene.Open(options);
        var step = scene.Appearance;
        var designed = scene.Designer.Character!;
        var face = designed.Face;

        foreach (var command in new[] { step.NextSkinColor, step.PrevSkinColor, step.NextFace, step.PrevFace, step.NextHairStyle, step.PrevHairStyle, step.NextHairColor, step.PrevHairColor, step.Randomize })
        {
            command.Execute();
        }

        Assert.Equal([0, 0, 0, 0], new[] { step.SkinColor, step.HairColor, step.MaleFace, step.MaleHairStyle });
        Assert.Same(face, designed.Face);
    }

    [Fact]
    public void NextStoresThePortraitBeforeTheClassStepIsAskedForAndTheNextPassReplacesIt()
    {
        scene.Open();
        // The portrait is taken from the avatar, so the avatar has to be ready before the step is
        // left.
        scene.WaitForAvatar();
        byte[]? atClassStep = null;
        // Records the stored portrait at the moment the class step begins to fade in, which proves
        // the order: the image is there before that screen appears. The subscription stays active,
        // so the second pass overwrites the variable.
        scene.Classes.ScreenStateProperty.Subscribe(state =>
        {
            if (state == scene.Classes.States.FADINGIN)
            {
                atClassStep = scene.Appearance.Image?.Content;
            }
        });

        scene.AppearanceView.ExecuteNext();
        scene.Chooser.WaitFor(() => scene.Classes.IsShowing);

        Assert.NotNull(atClassStep);
        Assert.True(Valdreth.Game.Characters.Avatar.PortraitImage.TryDecode(atClassStep, out var picture));
        Assert.Equal((256, 256), (picture.Width, picture.Height));
        // Kept before going back, since the second pass changes the captured variable. The two
        // arrays must be different objects, and the later one must be what the step still holds.
        var first = atClassStep;
        scene.Classes.Back.Execute();
        scene.Chooser.WaitFor(() => scene.Appearance.IsShowing);
        scene.AppearanceView.ExecuteNext();
        scene.Chooser.WaitFor(() => scene.Classes.IsShowing);
        Assert.NotSame(first, atClassStep);
        Assert.Same(atClassStep, scene.Appearance.Image?.Content);
    }

    [Fact]
    public void TheAppearanceStepHasNoWayBack()
    {
        scene.Open();
        // Lets the view run for two frames before its active key shortcuts are searched for one on
        // Escape.
        scene.Chooser.Scene.Host.Step(2);

        Assert.DoesNotContain(scene.AppearanceView.Object.GetComponentsInChildren<Platform.Ui.KeyShortcut>(), k => k.Key == Platform.Graphics.Key.Escape);
    }
}
