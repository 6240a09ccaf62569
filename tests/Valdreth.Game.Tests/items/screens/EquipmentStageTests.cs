/*
 * Exercises the character stage behind the equipment screen: its avatar, near and far cameras,
 * saved camera settings and periodic attacks. Tests prepare the player's look, settings and gear
 * on the inherited scene first, then OpenEquipment taps through the menu and waits until the
 * avatar is loaded and the stage camera is on. From there DragStage, OpenPortrait and BackToMenu
 * move between screens, and the assertions read the stage view, the player's settings and the
 * recorded character updates. Time passes only when the host is stepped, so waits and attack times
 * are counted in simulated frames.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Items.Screens;

/// <summary>The character stage behind the equipment, headless on the manual clock: its avatar, its cameras, its attacks.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class EquipmentStageTests : EquipmentSceneTests
{
    /// <summary>
    /// Grows with the character updates recorded since construction. Opening the stage may add some
    /// of its own, so tests note the count mid-test and assert the difference.
    /// </summary>
    private readonly List<Kestrune.Messaging.UpdateCharacter> saves;

    public EquipmentStageTests()
    {
        saves = scene.Elements.Record<Kestrune.Messaging.UpdateCharacter>();
        Look(Gender.Female);
    }

    // A look our generator builds at once, headless.
    private void Look(Gender gender)
    {
        // A gender other than Male takes the female assets, so Gender.None gets a female body and
        // face while its Gender stays None.
        var kind = gender == Gender.Male ? "Male" : "Female";
        scene.Player.Gender = gender;
        scene.Player.Asset = kind + "/Body/Default";
        scene.Player.Face = new FaceViewModel { Gender = gender, Asset = kind + "/Face/Face1" };
        scene.Player.HairStyle = new HairStyleViewModel { Gender = gender, Asset = gender == Gender.Male ? "Male/Hair/Crew" : "Female/Hair/Bob" };
    }

    private MeEquipMainScreenViewModel StageScreen => Top.GetScreen<MeEquipMainScreenViewModel>()!;

    private MeEquipMainScreenView Stage => (MeEquipMainScreenView)scene.Scene.ViewOf(StageScreen);

    private MeEquipScreenView EquipmentView => (MeEquipScreenView)scene.Scene.ViewOf(Equipment);

    private MePortraitScreenViewModel Portrait => Top.GetScreen<MePortraitScreenViewModel>()!;

    /// <summary>
    /// Puts an already worn item straight into the bag, with no class limit and level 1 so that
    /// requirements play no part. It bypasses the equip command, and it leaves Asset unset; a test
    /// that needs visible armour sets that itself.
    /// </summary>
    private void Wear(string name, InventorySlot slot, float attack) => scene.Player.Inventory.Add(new ItemViewModel(scene.Elements.Items, true)
    {
        Id = "item-" + name, Name = name, Slot = slot, Equipped = true, RequiredClass = CharacterClass.None, RequiredLevel = 1,
        Stats = new Stats { Attack = attack },
    });

    /// <summary>
    /// Works from a hidden or a showing menu, so a test can call it again after BackToMenu. It
    /// returns only after two waits: first for the screen and the stage's player, then for the
    /// loaded avatar and the active camera.
    /// </summary>
    private void OpenEquipment()
    {
        var menu = Top.GetScreen<MeMainScreenViewModel>()!;
        if (!menu.IsShowing)
        {
            scene.Show(menu);
        }
        // The button is found by its localization term, not its caption, so the language does not
        // matter. Single throws if no button or more than one carries the term.
        var hub = ((Valdreth.Game.Core.Screens.Views.HubStandInView)scene.Scene.ViewOf(menu)).Buttons.Single(b => b.Object.GetComponentInChildren<Localize>()?.Term == "button.equipment");
        scene.Tap(hub.Object);
        scene.Elements.Host.StepUntil(() => Equipment.IsShowing && StageScreen.Player != null, maxFrames: 300);
        // The stage camera comes a tenth of a second after the stage shows.
        scene.Elements.Host.StepUntil(() => scene.Player.Loaded && Stage.CameraObject!.ActiveSelf, maxFrames: 300);
    }

    /// <summary>
    /// Waits for the stage to be hidden as well as for the menu to show, because storing the camera
    /// and parking the avatar belong to the hide; asserting on the menu alone could come too early.
    /// </summary>
    private void BackToMenu()
    {
        scene.Tap(EquipmentView.BackButton!.Object);
        scene.Elements.Host.StepUntil(() => StageScreen.IsHidden && Top.GetScreen<MeMainScreenViewModel>()!.IsShowing, maxFrames: 300);
    }

    private void OpenPortrait()
    {
        scene.Tap(EquipmentView.PortraitButton!.Object);
        scene.Elements.Host.StepUntil(() => Portrait.IsShowing, maxFrames: 300);
    }

    // Presses on the stage's middle and drags sideways: the far camera turns.
    private void DragStage()
    {
        var at = scene.Scene.Root.LocalToScreen(Stage.StageImage!.Object, Vector2.Zero);
        var input = scene.Elements.Host.Input;
        input.MoveMouse(at);
        input.PressMouse();
        // The press gets a frame of its own before the pointer moves, so the movement arrives as a
        // drag with the button already down.
        scene.Elements.Host.Step();
        // Five moves of 12, one per frame, end 60 to the right of the middle.
        for (var i = 1; i <= 5; i++)
        {
            input.MoveMouse(at + new Vector2(i * 12, 0));
            scene.Elements.Host.Step();
        }
        input.ReleaseMouse();
        scene.Elements.Host.Step();
    }

    [Theory]
    [InlineData(Gender.Male, true)]
    [InlineData(Gender.Female, false)]
    [InlineData(Gender.None, false)]
    public void ANewCharacterGetsItsGendersDefaultsAndTheFarCameraAtOnceAnyButAManTheWomans(Gender gender, bool male)
    {
        Look(gender);
        // Fresh settings hold zero vectors, which the stage takes as unset and fills in when it
        // shows. They must be in place before OpenEquipment.
        scene.Player.Settings = new CharacterSettings();

        OpenEquipment();

        var settings = scene.Player.Settings!;
        var view = Stage;
        Assert.Equal(male ? view.MaleNear : view.FemaleNear, settings.NearCamera);
        Assert.Equal(male ? view.MaleFar : view.FemaleFar, settings.FarCamera);
        Assert.Equal(male ? view.MaleNearFocus : view.FemaleNearFocus, settings.NearFocus);
        Assert.Equal(male ? view.MaleFarFocus : view.FemaleFarFocus, settings.FarFocus);
        var camera = view.CameraController!;
        Assert.Equal(male ? (view.MaleFarMin, view.MaleFarMax) : (view.FemaleFarMin, view.FemaleFarMax), (camera.MinDistance, camera.MaxDistance));
        Assert.Equal(settings.FarCamera, camera.GetCameraPosition());
        // The focus is compared within a thousandth, whereas the camera position above must match
        // exactly.
        Assert.True(Vector3.Distance(settings.FarFocus, camera.GetCameraFocus()) < 1e-3f);
        Assert.True(view.CameraObject!.ActiveSelf);
        Assert.Same(scene.Player, view.Model!.ViewModelObject);
    }

    [Fact]
    public void AStoredCameraIsKeptAndOnlyTheZeroVectorsTakeTheirDefaults()
    {
        Look(Gender.Male);
        // Only the far camera is given a value. It must survive the show untouched, while the near
        // camera, still zero, takes the male default.
        var far = new Vector3(150, 12, 5);
        scene.Player.Settings = new CharacterSettings { FarCamera = far };

        OpenEquipment();

        Assert.Equal(far, Stage.CameraController!.GetCameraPosition());
        Assert.Equal(Stage.MaleNear, scene.Player.Settings!.NearCamera);
    }

    [Fact]
    public void AFarViewThePlayerMovedIsKeptOverThePortraitScreenAndSaved()
    {
        scene.Player.Settings = new CharacterSettings();
        OpenEquipment();
        DragStage();
        var moved = Stage.CameraController!.GetCameraPosition();
        Assert.True(Stage.CameraController.IsDirty);
        // The drag moves the camera and marks it dirty but does not write to the settings yet;
        // that happens when the screen is left.
        Assert.NotEqual(scene.Player.Settings!.FarCamera, moved);
        var before = saves.Count;

        OpenPortrait();
        // Opening the portrait stores the dragged far position and sends exactly one update,
        // before the camera switches to the near limits.
        Assert.Equal(moved, scene.Player.Settings.FarCamera);
        Assert.Equal(before + 1, saves.Count);
        // The desired near distance is the Z component of the near camera position.
        Assert.Equal(Stage.FemaleNear.Z, Stage.CameraController.DesiredDistance);
        Assert.Equal((Stage.FemaleNearMin, Stage.FemaleNearMax), (Stage.CameraController.MinDistance, Stage.CameraController.MaxDistance));

        scene.Tap(((MePortraitScreenView)scene.Scene.ViewOf(Portrait)).BackButton!.Object);
        scene.Elements.Host.StepUntil(() => Equipment.IsShowing, maxFrames: 300);
        // The way back restores the far view from the settings, and the count is still one above
        // the snapshot: returning sends nothing.
        Assert.Equal(moved, Stage.CameraController.GetCameraPosition());
        Assert.Equal(before + 1, saves.Count);
    }

    [Fact]
    public void OpeningThePortraitWithoutTouchingTheCameraSavesNothingOnlyTheHideSaves()
    {
        OpenEquipment();
        var before = saves.Count;

        OpenPortrait();
        // With an untouched camera the switch to the portrait has nothing to store, so no update
        // goes out.
        Assert.Equal(before, saves.Count);

        scene.Tap(((MePortraitScreenView)scene.Scene.ViewOf(Portrait)).BackButton!.Object);
        scene.Elements.Host.StepUntil(() => Equipment.IsShowing, maxFrames: 300);
        BackToMenu();
        // Leaving the stage sends one update even though the camera was not moved; after a drag it
        // is two.
        Assert.Equal(before + 1, saves.Count);
    }

    [Fact]
    public void AViewMovedOnTheEquipmentScreenIsStoredWhenTheStageHides()
    {
        OpenEquipment();
        DragStage();
        var moved = Stage.CameraController!.GetCameraPosition();
        var before = saves.Count;

        BackToMenu();

        Assert.Equal(moved, scene.Player.Settings!.FarCamera);
        // The controller saves at the hide, then the view saves what it stored.
        Assert.Equal(before + 2, saves.Count);
    }

    [Fact]
    public void ShownForTwentySixSecondsTheCharacterFiresAtFiveFifteenAndTwentyFive()
    {
        Wear("rifle", InventorySlot.MainHand, 30);
        OpenEquipment();
        var start = scene.Elements.Host.Clock.Time;
        var fired = new List<double>();
        var seen = Stage.Attacks;

        // 26 seconds reach just past the third attack at 25; another ten-second interval would end
        // at 35.
        while (scene.Elements.Host.Clock.Time - start < 26)
        {
            scene.Elements.Host.Step();
            // Attacks is a running counter, so a change since the last frame marks a shot, and its
            // time is noted relative to start.
            if (Stage.Attacks != seen)
            {
                (seen, fired) = (Stage.Attacks, [.. fired, scene.Elements.Host.Clock.Time - start]);
            }
        }

        // The timer starts at the stage's SHOWING, a few frames before the camera comes.
        Assert.Equal(3, fired.Count);
        // Since start is read after the camera has appeared, the stage's timer is already slightly
        // ahead. A shot at 5 on that timer is therefore measured a little early, between 4.6 and
        // 5.0.
        Assert.All(fired.Zip([5.0, 15.0, 25.0]), p => Assert.InRange(p.First, p.Second - 0.4, p.Second));
    }

    [Fact]
    public void NoTickFiresOnThePortraitScreenWithoutAWeaponOrBeforeTheAvatarIsBuilt()
    {
        OpenEquipment();
        // Six seconds pass the five-second mark with no weapon worn, so that tick must not attack.
        scene.Elements.Host.StepSeconds(6);
        Assert.Equal(0, Stage.Attacks);

        Wear("rifle", InventorySlot.MainHand, 30);
        // Now there is a weapon but the avatar counts as not loaded. Ten more seconds run from
        // about 6 to 16 and cover the mark at 15.
        scene.Player.Loaded = false;
        scene.Elements.Host.StepSeconds(10);
        Assert.Equal(0, Stage.Attacks);

        scene.Player.Loaded = true;
        OpenPortrait();
        // Weapon and avatar are both ready here, so the portrait screen alone has to hold the
        // attacks back. 21 seconds are long enough to span the mark at 25.
        scene.Elements.Host.StepSeconds(21);
        Assert.Equal(0, Stage.Attacks);
    }

    [Fact]
    public void HiddenTheStageParksTheAvatarInTheStashAndTheNextShowTakesItBackWithoutAnOverlay()
    {
        OpenEquipment();
        // Kept in a local because Stage.Model becomes null at the hide, and the same object must
        // be recognised in the stash and on the next show.
        var model = Stage.Model!;
        Assert.True(model.LockHeight);

        BackToMenu();
        Assert.Null(Stage.Model);
        Assert.Null(StageScreen.Player);
        Assert.Same(Stage.GetPlayerStash(), model.Object.Parent);
        Assert.False(model.LockHeight);
        Assert.False(Stage.Node3DRoot!.ActiveSelf);
        Assert.False(Stage.CameraObject!.ActiveSelf);

        // A tick that comes late finds no model and does nothing.
        scene.Player.Loaded = true;
        Stage.Tick();
        Assert.Equal(0, Stage.Attacks);

        OpenEquipment();
        Assert.Same(model, Stage.Model);
        Assert.Same(Stage.Node3D, model.Object.Parent);
        // The avatar came back from the stash instead of being loaded again, so no loading overlay
        // is up.
        Assert.Null(Stage.ResourceLoaderView);
    }

    [Fact]
    public void APieceThatJoinedTheBagLaterAndWasPutOnDressesTheAvatarTakenFromTheStash()
    {
        OpenEquipment();
        var model = (CharacterHumanoidView)Stage.Model!;
        BackToMenu();
        // Read after the hide, so that a higher count later can only come from the second opening.
        var builds = model.Builds;

        // A drop that came after the avatar was built, put on meanwhile.
        Wear("coat", InventorySlot.Chest, 0);
        // The last entry is the coat that Wear has just appended. Its asset is what gives the
        // avatar something new to build.
        scene.Player.Inventory[^1].Asset = "Shared/Armor/Ranger/Chest";
        OpenEquipment();

        Assert.Same(model, Stage.Model);
        // The stashed avatar is the same object, yet it has to build once more to put on the coat.
        // That can take several frames, hence the wait.
        scene.Elements.Host.StepUntil(() => model.Builds > builds, maxFrames: 300);
    }

    [Fact]
    public void AnAvatarThatCannotBeBuiltFadesTheOverlayLeavesTheStageEmptyAndIsLogged()
    {
        ResourceLoaderView.RegisterTemplate(scene.Elements.Host.Scene);
        // The overlay is looked up under this panel further down, so both the panel and the
        // registered template must exist before the stage opens.
        scene.Elements.Host.Scene.CreateObject("PopupPanel").AddComponent(new Panel { Depth = 950 });
        scene.Player.Asset = "Nowhere/Bogus";

        var menu = Top.GetScreen<MeMainScreenViewModel>()!;
        scene.Show(menu);
        // OpenEquipment does not fit here: it waits for a loaded avatar, and this one is meant to
        // fail. The command opens the screen, and the wait ends once the stage has its player.
        menu.Equip.Execute();
        scene.Elements.Host.StepUntil(() => StageScreen.Player != null, maxFrames: 300);
        // The overlay is caught before the three seconds run. It may already have faded by then,
        // which is why null is accepted below as well as a destroyed object.
        var overlay = Stage.ResourceLoaderView ?? scene.Elements.Host.Scene.FindDeep("PopupPanel")!.GetComponentInChildren<ResourceLoaderView>();
        scene.Elements.Host.StepSeconds(3);

        Assert.True(Stage.ModelFailed);
        Assert.Null(Stage.Model);
        Assert.Null(Stage.ResourceLoaderView);
        Assert.True(overlay == null || overlay.Object.IsDestroyed);
        Assert.Contains(scene.Log.Lines, l => l.Contains("could not be built", StringComparison.Ordinal));
        Assert.True(Equipment.IsShowing);
    }
}
