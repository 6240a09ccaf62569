using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items;

namespace Valdreth.Game.Tests.Creation;

/// <summary>
/// The creation wizard on the game's screen tree of a headless host (manual clock), with a seeded random source;
/// the template responses are scripted by the test. Tests using it run in the collection "Ambient main thread".
/// </summary>
internal sealed class WizardScene : IDisposable
{
    public WizardScene()
    {
        Chooser.Scene.Container.Register<IRandomSource>(new BattleRandom(48));
    }

    public ChooserScene Chooser { get; } = new();

    public CharacterDesignerScreenViewModel Designer => Chooser.Top.GetScreen<CharacterDesignerScreenViewModel>()!;

    public CharacterDesignerScreenView DesignerView => (CharacterDesignerScreenView)Chooser.Scene.Scene.ViewOf(Designer);

    public CharacterAttributesScreenViewModel Appearance => Designer.GetScreen<CharacterAttributesScreenViewModel>()!;

    public CharacterAttributesScreenView AppearanceView => (CharacterAttributesScreenView)Chooser.Scene.Scene.ViewOf(Appearance);

    public CharacterClassScreenViewModel Classes => Designer.GetScreen<CharacterClassScreenViewModel>()!;

    public CharacterClassScreenView ClassView => (CharacterClassScreenView)Chooser.Scene.Scene.ViewOf(Classes);

    public CharacterNameScreenViewModel Naming => Designer.GetScreen<CharacterNameScreenViewModel>()!;

    public CharacterAttributesScreenController AppearanceController => Chooser.Scene.Container.Require<CharacterAttributesScreenController>();

    public CharacterDesignerScreenController DesignerController => Chooser.Scene.Container.Require<CharacterDesignerScreenController>();

    public double Now => Chooser.Now;

    /// <summary>A template of the class and gender, its crystal the class's side, with the Head item given if any.</summary>
    public static CharacterTemplate Template(CharacterClass characterClass, Gender gender, string? headItem = null) => new()
    {
        Id = "character-template-" + characterClass + "-" + gender,
        Type = nameof(CharacterTemplate),
        Name = characterClass + " (" + gender + ")",
        Class = characterClass.ToString(),
        Gender = gender.ToString(),
        Model = "Humanoid",
        Asset = gender + "/Body/Default",
        Crystal = characterClass.ToString().StartsWith("Light", StringComparison.Ordinal) ? "Light" : "Dark",
        Level = 1,
        Stats = new Kestrune.DataModel.Stats { Attack = 16, Health = 130, Heal = 5, Mana = 45 },
        Face = new Face { Gender = gender.ToString(), Asset = gender + "/Face/Face1", Eyes = gender + "/Eyes/Eyes1" },
        HairStyle = new HairStyle { Gender = gender.ToString(), Asset = gender + (gender == Gender.Male ? "/Hair/Crew" : "/Hair/Bob") },
        SkinColor = new SkinColor { Red = 250, Green = 220, Blue = 190, Alpha = 255 },
        HairColor = new HairColor { Red = 20, Green = 18, Blue = 16, Alpha = 255 },
    };

    /// <summary>The usual content: light and dark classes of both genders, four skin colours, three faces and two hair styles each, three hair colours.</summary>
    public static GetCharacterTemplatesResponse Options(params CharacterTemplate[] templates) => new()
    {
        CharacterTemplates = templates.Length > 0
            ? [.. templates]
            :
            [
                Template(CharacterClass.LightLord, Gender.Male), Template(CharacterClass.LightWarrior, Gender.Male),
                Template(CharacterClass.DarkLord, Gender.Male), Template(CharacterClass.LightLord, Gender.Female),
                Template(CharacterClass.LightWarrior, Gender.Female), Template(CharacterClass.LightConsular, Gender.Female),
                Template(CharacterClass.DarkLord, Gender.Female), Template(CharacterClass.DarkWarrior, Gender.Female),
            ],
        SkinColors = [.. Enumerable.Range(0, 4).Select(i => new SkinColor { Red = 100 + i, Green = 90, Blue = 80, Alpha = 255 })],
        HairColors = [.. Enumerable.Range(0, 3).Select(i => new HairColor { Red = 10 + i, Green = 10, Blue = 10, Alpha = 255 })],
        Faces =
        [
            .. Enumerable.Range(1, 3).Select(i => new Face { Gender = "Male", Asset = "Male/Face/Face" + i, Eyes = "Male/Eyes/Eyes" + i }),
            .. Enumerable.Range(1, 3).Select(i => new Face { Gender = "Female", Asset = "Female/Face/Face" + i, Eyes = "Female/Eyes/Eyes" + i }),
            new Face { Gender = "Robot", Asset = "Shared/Face/Visor" },
        ],
        HairStyles =
        [
            new HairStyle { Gender = "Male", Asset = "Male/Hair/Crew" }, new HairStyle { Gender = "Male", Asset = "Male/Hair/Short" },
            new HairStyle { Gender = "Female", Asset = "Female/Hair/Bob" }, new HairStyle { Gender = "Female", Asset = "Female/Hair/Long" },
        ],
    };

    /// <summary>Shows the wizard (its appearance step, as the chooser's New does), answers its request and waits for the design.</summary>
    public CharacterDesignerScreenViewModel Open(GetCharacterTemplatesResponse? options = null)
    {
        var asked = Chooser.Scene.Record<GetCharacterTemplates>();
        Chooser.Show<CharacterChooserScreenViewModel>();
        Chooser.Scene.Container.Require<Valdreth.Game.Core.Screens.Containers.GameScreensController>().ShowScreen<CharacterAttributesScreenViewModel>(Direction.Forward);
        Chooser.WaitFor(() => asked.Count > 0);
        Answer(options ?? Options());
        Chooser.WaitFor(() => Appearance.IsShowing && Designer.IsShowing);
        return Designer;
    }

    public void Answer(GetCharacterTemplatesResponse options)
    {
        MessageManager.Current.SendMessage(options);
        Chooser.Scene.Host.Step(2);
    }

    /// <summary>Waits until the designed character's avatar is built.</summary>
    public void WaitForAvatar() => Chooser.WaitFor(() => Designer.Character is { Loaded: true } && DesignerView.model != null, maxFrames: 600);

    /// <summary>Goes on to the class step and waits until it shows.</summary>
    public void ToClasses()
    {
        Appearance.Next.Execute();
        Chooser.WaitFor(() => Classes.IsShowing);
        Chooser.Scene.Host.Step(2);
    }

    /// <summary>An item of the Head slot named <paramref name="name"/>.</summary>
    public static ItemViewModel Head(string name, bool equipped) => new() { Name = name, Slot = InventorySlot.Head, Equipped = equipped };

    public void Dispose() => Chooser.Dispose();
}
