/*
 * Checks what a humanoid avatar wears and how its body reacts: garments, hair under headgear, the
 * weapon, boots, a cape, chest springs and the gaze. Person builds a record with equipped items;
 * View binds it to a CharacterHumanoidView on an inactive object, activates the object and steps
 * one frame, after which the avatar is built. The tests then read the view's slots, extensions and
 * controllers, or change the record and step again to let the change take effect. Frames last an
 * eighth of a second, so time-driven parts need several steps.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Items;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Combat;

public sealed class CharacterHumanoidEquipmentTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };

    public CharacterHumanoidEquipmentTests() => UiSystem.Attach(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gender.None gets the female asset paths, since only Male is tested for. The items go in
    /// equipped and in argument order, and one without an asset is named "Plain".
    /// </summary>
    private static CharacterViewModel Person(Gender gender, string hair, params (InventorySlot Slot, string? Asset)[] items)
    {
        var g = gender == Gender.Male ? "Male" : "Female";
        var character = new CharacterViewModel
        {
            Name = "Ash",
            Gender = gender,
            Asset = $"{g}/Body/Default",
            Face = new FaceViewModel { Gender = gender, Asset = $"{g}/Face/Face1", Eyes = $"{g}/Eyes/Eyes1" },
            HairStyle = new HairStyleViewModel { Gender = gender, Asset = hair },
        };
        foreach (var (slot, asset) in items)
        {
            character.Inventory.Add(new ItemViewModel { Name = asset ?? "Plain", Slot = slot, Asset = asset, Equipped = true });
        }
        return character;
    }

    /// <summary>
    /// The object stays inactive until setUp has run and the record is bound, so the first build
    /// already sees options such as HideHair. The one step at the end performs that build.
    /// </summary>
    private CharacterHumanoidView View(CharacterViewModel character, Action<CharacterHumanoidView>? setUp = null)
    {
        var avatar = host.Scene.CreateObject("Avatar");
        avatar.SetActive(false);
        var view = avatar.AddComponent(new CharacterHumanoidView());
        setUp?.Invoke(view);
        view.SetViewModel(character);
        avatar.SetActive(true);
        host.Step();
        return view;
    }

    /// <summary>
    /// Expected names mix defaults and worn pieces. With Chest worn, the item gives "Chest" and the
    /// default gives "Legs"; with Body worn, the item's "Chest" stands alone, because a body piece
    /// also rules out the default for the legs. A man without items gets only "Legs".
    /// </summary>
    public static TheoryData<Gender, InventorySlot[], string[]> Underwear => new()
    {
        { Gender.Female, [], ["Chest", "Legs"] },
        { Gender.Female, [InventorySlot.Body], ["Chest"] },
        { Gender.Female, [InventorySlot.Chest], ["Chest", "Legs"] },
        { Gender.Female, [InventorySlot.Legs], ["Chest", "Legs"] },
        { Gender.Male, [], ["Legs"] },
        { Gender.Male, [InventorySlot.Legs], ["Legs"] },
        { Gender.None, [InventorySlot.Body], ["Chest"] },
    };

    /// <summary>The default underwear goes where nothing covers; the items' own slots are named after their pieces, so a count tells them apart.</summary>
    [Theory]
    [MemberData(nameof(Underwear))]
    public void TheDefaultUnderwearIsWornOnlyWhereNoItemCovers(Gender gender, InventorySlot[] worn, string[] expected)
    {
        var pieces = worn.Select(slot => (slot, (string?)(slot switch
        {
            InventorySlot.Body or InventorySlot.Chest => "Shared/Armor/Trooper/Chest",
            _ => "Shared/Armor/Trooper/Legs",
        }))).ToArray();
        var view = View(Person(gender, "Shared/Hair/Bob", pieces));

        // Sorting both sides makes slot order irrelevant but keeps duplicates: a default left
        // under a worn chest piece would give Chest, Chest, Legs and fail.
        var garments = view.Slots.Select(s => s.Name).Where(n => n is "Chest" or "Legs").Order().ToArray();
        Assert.Equal(expected.Order().ToArray(), garments);
    }

    /// <summary>
    /// The part count tells the variants apart: none under the helmet, one for Long under the cap,
    /// two for Bob under the same cap, and two for Long with a bare head. The sum is also 0 when
    /// there is no Hair slot, so the helmet row accepts either form.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "Shared/Armor/Trooper/Helmet", "Shared/Hair/Crew", 0)]
    [InlineData(Gender.Female, "Shared/Armor/Ranger/Cap", "Shared/Hair/Long", 1)]
    [InlineData(Gender.Female, "Shared/Armor/Ranger/Cap", "Shared/Hair/Bob", 2)]
    [InlineData(Gender.Female, null, "Shared/Hair/Long", 2)]
    public void HeadgearBringsItsOwnHairVariantGenericFirstThenPerStyle(Gender gender, string? headgear, string hair, int hairParts)
    {
        var items = headgear == null ? [] : new[] { (InventorySlot.Head, (string?)headgear) };
        var view = View(Person(gender, hair, items));

        Assert.Equal(hairParts, view.Slots.Where(s => s.Name == "Hair").Sum(s => s.Parts.Count));
        Assert.Equal(headgear != null, view.Slots.Any(s => s.Name is "Helmet" or "Cap"));
    }

    [Fact]
    public void HiddenHairWearsNoHairAsset()
    {
        var view = View(Person(Gender.Female, "Shared/Hair/Long"), v => v.HideHair = true);

        Assert.DoesNotContain(view.Slots, s => s.Name == "Hair");
    }

    [Fact]
    public void TheMainWeaponIsInTheHandWithItsMuzzleExtensionAndTheOffHandOneIsNot()
    {
        var character = Person(Gender.Male, "Shared/Hair/Crew", (InventorySlot.MainHand, "PulseRifle"), (InventorySlot.OffHand, "Weapons/HaloPistol"));
        var view = View(character);

        Assert.Single(view.Slots, s => s.Name == "Weapon");
        Assert.NotNull(view.WeaponExtension);
        // Finding the same extension under rHandMuzzle proves where the weapon was attached, which
        // the slot list alone can't show.
        Assert.Same(view.WeaponExtension, view.Object.FindDeep("rHandMuzzle")!.GetComponentInChildren<Game.Characters.Combat.Weapons.SoldierRifleExtension>());
        Assert.True(view.WeaponExtension!.IsWeapon());

        // Index 0 is the main-hand item. The pistol stays equipped, so the checks below also show
        // that an off-hand weapon doesn't move into the emptied hand.
        character.Inventory[0].Equipped = false;
        host.Step();
        Assert.DoesNotContain(view.Slots, s => s.Name == "Weapon");
        Assert.Null(view.WeaponExtension);
        // The search includes inactive objects, so a weapon that was merely hidden would be
        // caught; an extension passes only if its object is destroyed.
        Assert.DoesNotContain(view.Object.GetComponentsInChildren<Game.Characters.Combat.Weapons.CharacterExtension>(true), e => !e.Object.IsDestroyed);
    }

    /// <summary>
    /// The view's own Inventory holds asset paths and, once it has an entry, replaces what the
    /// record has equipped: the cape shows, while the rifle and helmet don't.
    /// </summary>
    [Fact]
    public void APresetInventoryTakesThePlaceOfTheEquipment()
    {
        var character = Person(Gender.Female, "Shared/Hair/Bob", (InventorySlot.MainHand, "PulseRifle"), (InventorySlot.Head, "Shared/Armor/Trooper/Helmet"));
        var view = View(character, v => v.Inventory.Add("Shared/Armor/Ranger/Cape"));

        Assert.Contains(view.Slots, s => s.Name == "Cape");
        Assert.DoesNotContain(view.Slots, s => s.Name is "Weapon" or "Helmet");
    }

    /// <summary>
    /// Worn boots raise the hip 0.03 above its rest height, and taking them off must bring it back
    /// exactly once: the second build resets HeightBoots to 0 and drops both boot extensions.
    /// Unloads rises with Builds, from 1 to 2, so a release that ran twice for one build would fail
    /// here.
    /// </summary>
    [Fact]
    public void BootsLiftTheBodyOnlyWhileWornAndAnEquipmentChangeReleasesTheAssetsOnce()
    {
        var character = Person(Gender.Male, "Shared/Hair/Crew", (InventorySlot.Feet, "Shared/Armor/Trooper/Boots"));
        var view = View(character);
        var hipRest = HumanoidAnimations.Rest(AvatarRaces.HumanMale, "Hip").Y;

        Assert.Equal(0.03f, view.HeightBoots);
        Assert.Equal(2, view.Extensions.OfType<BootsExtension>().Count());
        Assert.Equal(hipRest + 0.03f, view.HipBone!.LocalPosition.Y, 0.002f);
        Assert.Equal(1, view.Unloads);

        character.Inventory[0].Equipped = false;
        host.Step(2);
        Assert.Equal((0f, 2, 2), (view.HeightBoots, view.Builds, view.Unloads));
        Assert.Empty(view.Extensions);
        Assert.Equal(hipRest, view.HipBone.LocalPosition.Y, 0.002f);
    }

    [Fact]
    public void ACapeSwingsBehindAMovingBodyAndSettlesBack()
    {
        var view = View(Person(Gender.Male, "Shared/Hair/Crew", (InventorySlot.Back, "Shared/Armor/Ranger/Cape")));
        var cape = view.Extensions.OfType<CapeExtension>().Single();
        var mid = view.Object.FindDeep("CapeMid")!.Transform;
        // A second at rest lets the springs calm down, so that the rotation stored below is a true
        // resting pose to measure against.
        host.StepSeconds(1);
        Assert.Equal(["CapeMid", "CapeEnd"], cape.Springs!.Bones.Select(b => Name(view, b)));
        var still = mid.LocalRotation;

        // Four steps of 0.25 move the body one unit in half a second, fast enough to push the cape
        // more than 5° from rest. The six seconds afterwards, without movement, must bring it back
        // to within 2°.
        for (var i = 0; i < 4; i++)
        {
            view.Transform.Position += new Vector3(0, 0, 0.25f);
            host.Step();
        }
        var swing = Angle(mid.LocalRotation, still);
        host.StepSeconds(6);

        Assert.True(swing > 5, $"the cape swung {swing}°");
        Assert.True(Angle(mid.LocalRotation, still) < 2, "the cape settles");
    }

    /// <summary>
    /// Both avatars have the ChestSprings component, so the man's must be checked for being
    /// disabled rather than missing. The bone order, right before left and base before tip, is part
    /// of what is asserted.
    /// </summary>
    [Fact]
    public void AWomanHasChestSpringsOnHerChestAndAManHasNone()
    {
        var woman = View(Person(Gender.Female, "Shared/Hair/Bob"));
        var man = View(Person(Gender.Male, "Shared/Hair/Crew"));
        host.Step();

        Assert.True(woman.ChestSprings!.Enabled);
        Assert.Equal("Chest", woman.ChestSprings.Root!.Name);
        Assert.Equal(["RightBreast", "RightBreastTip", "LeftBreast", "LeftBreastTip"], woman.ChestSprings.Bones.Select(b => Name(woman, b)));
        Assert.False(man.ChestSprings!.Enabled);
    }

    /// <summary>
    /// The eye animator is still null after the single step in View, so code that reads it must
    /// wait about a second after a build.
    /// </summary>
    [Fact]
    public void TheEyesComeASecondAfterTheBuildAndTheHeadTurnsToTheViewerOrTheTarget()
    {
        var view = View(Person(Gender.Female, "Shared/Hair/Bob"));
        Assert.Null(view.EyeAnimator);
        host.StepSeconds(1.2);
        Assert.Equal(EyeProfile.Female, view.EyeAnimator!.Profile);
        Assert.Equal((0f, 0f, 5f, 10f), (view.LookController!.ViewerLookRatio, view.LookController.StareBackFactor, view.LookController.MinLookTime, view.LookController.MaxLookTime));

        // Seen from the origin, the camera is 45° to the side of +Z (3 across, 3 along), and its
        // side shows as a negative X head angle.
        var camera = host.Scene.CreateObject("Camera");
        camera.AddComponent(new Camera());
        camera.Transform.Position = new Vector3(-3, 1.6f, 3);
        view.LookAtPlayer(30);
        host.StepSeconds(1);
        Assert.Equal("viewer", view.LookController.Mode);
        Assert.True(view.EyeAnimator.HeadAngles.X < -10, $"the head turned {view.EyeAnimator.HeadAngles.X}° towards the viewer on the left");

        // This look takes over although the 30 given to LookAtPlayer hasn't run out. It still
        // holds after 1.5 s, with the head back within 2° of the middle, and after 6.5 s, past the
        // 5 passed in, the mode falls back to "ahead".
        view.LookTarget(5);
        host.StepSeconds(1.5);
        Assert.Equal("point", view.LookController.Mode);
        Assert.InRange(view.EyeAnimator.HeadAngles.X, -2, 2);
        host.StepSeconds(5);
        Assert.Equal("ahead", view.LookController.Mode);
    }

    /// <summary>
    /// Springs hold transforms, so the name is found by searching the view's objects for the one
    /// that owns the transform. The recursive walk is added because a bone may carry no component
    /// and would be missed by the component search; First throws if nothing matches.
    /// </summary>
    private static string Name(CharacterHumanoidView view, Transform bone) =>
        view.Object.GetComponentsInChildren<Platform.Scene.Component>(true).Select(c => c.Object).Concat(Bones(view.Object)).First(o => o.Transform == bone).Name;

    /// <summary>
    /// Walks depth first, with a parent ahead of its own children, and leaves out the root itself.
    /// </summary>
    private static IEnumerable<SceneObject> Bones(SceneObject root) => root.Children.SelectMany(c => Bones(c).Prepend(c));

    /// <summary>
    /// Gives the angle in degrees between two unit rotations. The absolute value is needed because
    /// q and -q are the same rotation, and the cap at 1 keeps rounding from making Acos return NaN.
    /// A dot product of 0.7071 gives 45° from Acos, doubled to 90°.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => MathF.Acos(Math.Min(1, MathF.Abs(Quaternion.Dot(a, b)))) * 2 * 180 / MathF.PI;
}
