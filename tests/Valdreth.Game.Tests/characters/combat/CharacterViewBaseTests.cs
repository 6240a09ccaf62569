/*
 * Covers views that mirror a character record: how initial values fill a record the view creates,
 * how level changes are counted and how the mana bar eases. Place puts a view on an inactive
 * object, binds a record if one is given, activates the object and steps once. Without a record
 * the view makes its own from its Initial values; with one, those values are ignored. The mana
 * tests depend on the frame time of 0.02 s, at which each step brings one round of easing.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Combat;

/// <summary>The character views that only show a record: initial values, the mana bar and the level view.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterViewBaseTests : IDisposable
{
    private readonly ElementHost elements = new();

    /// <summary>
    /// The scene gets its container before any view is placed, and the same container is used to
    /// create the crystal in the mana test.
    /// </summary>
    public CharacterViewBaseTests()
    {
        elements.Host.Scene.Container = elements.Container;
        elements.Host.FrameTime = 0.02;
        UiSystem.Attach(elements.Host);
    }

    public void Dispose() => elements.Dispose();

    /// <summary>
    /// The record must be bound before activation, or the view would already have made one of its
    /// own.
    /// </summary>
    private T Place<T>(T view, CharacterViewModel? record = null)
        where T : CharacterViewBase
    {
        var holder = elements.Host.Scene.CreateObject(typeof(T).Name);
        holder.SetActive(false);
        holder.AddComponent(view);
        if (record != null)
        {
            view.SetViewModel(record);
        }
        holder.SetActive(true);
        elements.Host.Step();
        return view;
    }

    [Fact]
    public void ACreatedRecordTakesTheInitialValuesAndViewsOfTheWrongKindGiveNone()
    {
        var crystalHolder = elements.Host.Scene.CreateObject("Crystal");
        // Placed first so that its own record exists when the view below resolves it as
        // InitialTarget.
        var other = Place(new CharacterLevelUpView { InitialName = "Other" });
        var colour = new ColorViewModel { Red = 9 };
        // One view serves as both skin and hair colour, and the record must hold that very
        // instance, not an equal copy.
        var skinView = crystalHolder.AddComponent(new GivenView(colour));
        var view = Place(new CharacterLevelUpView
        {
            InitialId = "c-1", InitialName = "Ren", InitialModelName = "Trooper", InitialHealth = 120, InitialMana = 30, InitialLevel = 7,
            InitialCredits = 55, InitialClass = CharacterClass.DarkWarrior, InitialSpawnPoint = "Enemy2", InitialGender = Gender.Female,
            InitialAsset = "Female/Body/Default", InitialLeveled = true, InitialLanguage = "de", InitialUseFriendsWeapons = true,
            InitialTarget = other, InitialSkinColor = skinView, InitialHairColor = skinView,
            // A colour's view for the face, a character's view for the crystal: both of the wrong kind.
            InitialFace = skinView, InitialCrystal = other,
        });
        var c = view.Character;

        Assert.Equal(("c-1", "Ren", "Trooper", 120, 30, 7, 55), (c.Id, c.Name, c.ModelName, c.Health, c.Mana, c.Level, c.Credits));
        Assert.Equal((CharacterClass.DarkWarrior, "Enemy2", Gender.Female, "Female/Body/Default"), (c.Class, c.SpawnPoint, c.Gender, c.Asset));
        Assert.Equal((true, "de", true), (c.Leveled, c.Language, c.UseFriendsWeapons));
        Assert.Same(other.Character, c.Target);
        Assert.Same(colour, c.SkinColor);
        Assert.Same(colour, c.HairColor);
        // The face was given a colour and the crystal a character, so the mismatch ends as null
        // instead of an exception.
        Assert.Null(c.Face);
        Assert.Null(c.Crystal);

        // A record given to the view keeps its own values.
        var given = new CharacterViewModel { Name = "Given", Level = 3 };
        var adopting = Place(new CharacterLevelUpView { InitialName = "Ignored", InitialLevel = 9 }, given);
        Assert.Equal(("Given", 3), (adopting.Character.Name, adopting.Character.Level));
    }

    /// <summary>
    /// The count is 2 after one change because binding itself reports the level once. With
    /// BindLevel off, not even that first report arrives.
    /// </summary>
    [Fact]
    public void TheLevelViewSeesTheLevelAtBindingAndEachChange()
    {
        var character = new CharacterViewModel { Level = 2 };
        var view = Place(new CharacterLevelUpView(), character);
        character.Level = 3;
        Assert.Equal(2, view.LevelsSeen);

        var unbound = Place(new CharacterLevelUpView { BindLevel = false }, new CharacterViewModel());
        Assert.Equal(0, unbound.LevelsSeen);
    }

    [Fact]
    public void TheManaBarTakesTheCrystalsColourAndEasesATenthOfTheWayEachFixedStep()
    {
        var (bar, background) = Bar();
        var character = new CharacterViewModel { Stats = new Stats { Mana = 80 } };
        var view = Place(new CharacterManaView { Slider = bar }, character);
        // The crystal is assigned after the view is bound, so this checks that the colours follow
        // a later change, on the fill and on the background.
        character.Crystal = CrystalViewModel.Create(elements.Container, CrystalType.Blue);
        Assert.Equal(character.Crystal.ManaColor, bar.Foreground!.Color);
        Assert.Equal(character.Crystal.ManaColor, background.Color);

        character.Mana = 40;
        elements.Host.Step();
        // Easing covers a tenth of what is left: 0 + 40 / 10 = 4, then 4 + 36 / 10 = 7.6. The bar
        // shows this against the 80 from Stats, so 7.6 / 80 = 0.095.
        Assert.Equal(4f, view.CurrentMana, 0.001f);
        elements.Host.Step();
        Assert.Equal(7.6f, view.CurrentMana, 0.001f);
        Assert.Equal(7.6f / 80, bar.Value, 0.001f);

        elements.Host.StepSeconds(2);
        Assert.InRange(view.CurrentMana, 39.5f, 40f);
        // An easing that only shrinks the gap would never quite arrive, so it has to end itself
        // near the target. Approaches at 0 shows that it did, and the exact comparison below shows
        // that the value no longer moves.
        Assert.Equal(0, view.Approaches);
        var settled = view.CurrentMana;
        elements.Host.StepSeconds(1);
        Assert.Equal(settled, view.CurrentMana);
    }

    /// <summary>
    /// Two running easings share the latest target of 60 and act one after the other in the same
    /// step: the first adds 6, the second a tenth of the remaining 54, or 5.4, for 11.4 in all.
    /// </summary>
    [Fact]
    public void EachManaChangeStartsItsOwnEasingSoTwoChangesEaseFaster()
    {
        var (bar, _) = Bar();
        var character = new CharacterViewModel { Stats = new Stats { Mana = 100 } };
        var view = Place(new CharacterManaView { Slider = bar }, character);

        character.Mana = 50;
        character.Mana = 60;
        Assert.Equal((60f, 2), (view.TargetMana, view.Approaches));
        elements.Host.Step();
        Assert.Equal(6f + 5.4f, view.CurrentMana, 0.001f);
    }

    /// <summary>
    /// The background widget sits on the same object as the bar, and the fill on a child. The mana
    /// view is handed only the bar, so it has to reach the background from there.
    /// </summary>
    private (ProgressBar Bar, Widget Background) Bar()
    {
        var root = UiSystem.Of(elements.Host.Scene).CreateRoot();
        var holder = root.Object.CreateChild("Mana");
        var background = holder.AddComponent(new Widget());
        var fill = holder.CreateChild("Fill").AddComponent(new Widget());
        return (holder.AddComponent(new ProgressBar { Foreground = fill }), background);
    }

    /// <summary>
    /// Hands out the model it was constructed with, which lets a test offer a view of whatever kind
    /// it needs, including a wrong one.
    /// </summary>
    private sealed class GivenView(ViewModel model) : ViewBase
    {
        protected override ViewModel CreateModel() => model;
    }
}
