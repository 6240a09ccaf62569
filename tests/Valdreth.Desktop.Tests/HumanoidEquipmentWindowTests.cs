/*
 * Builds a man and a woman from character records in a real window and proves by pixel counts that
 * each item put on alters them on screen. Both tests take one path: Look sets the camera, Person
 * and Place make the figures, Wear equips a piece, Shot captures the window, and Box with Changed
 * count the differing pixels around each figure. Each shot becomes the baseline for the next
 * piece, so the camera must not move until the last piece has been compared.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A man and a woman built by the humanoid view from their records, dressed piece by piece (helmet or cap, chest,
/// legs, boots, cape, rifle) in a real window: each piece must change the figure on screen. Then they shoot and cast
/// dressed, are seen from behind (the cape) and close up (portraits). Screenshots are kept in out/shots.
/// </summary>
public sealed class HumanoidEquipmentWindowTests
{
    /// <summary>
    /// Backdrop of the main camera. It is the same in both shots of a pair, so background pixels
    /// drop out of the comparison.
    /// </summary>
    private static readonly Color Sky = new(24, 30, 44);

    /// <summary>
    /// The gender picks both the asset prefix and the Name. Place uses that name for the scene
    /// object, so it also ends up in failure messages and portrait file names.
    /// </summary>
    private static CharacterViewModel Person(Gender gender, string face, string hair, ColorViewModel skin, ColorViewModel hairColor, string? lips, string? beard)
    {
        var g = gender == Gender.Male ? "Male" : "Female";
        return new CharacterViewModel
        {
            Name = g,
            Gender = gender,
            Asset = $"{g}/Body/Default",
            Face = new FaceViewModel { Gender = gender, Asset = face, Eyes = $"{g}/Eyes/Eyes1", Lips = lips, FacialHair = beard },
            HairStyle = new HairStyleViewModel { Gender = gender, Asset = hair },
            SkinColor = skin,
            HairColor = hairColor,
        };
    }

    /// <summary>
    /// The object stays inactive until its position, rotation and record are set, so the view is
    /// first active with everything in place. The character's Name must not be null.
    /// </summary>
    private static CharacterHumanoidView Place(SceneTree scene, CharacterViewModel character, Vector3 at, float yaw)
    {
        var avatar = scene.CreateObject(character.Name!);
        avatar.SetActive(false);
        avatar.Transform.Position = at;
        avatar.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var view = avatar.AddComponent(new CharacterHumanoidView { LockHeight = true });
        view.SetViewModel(character);
        avatar.SetActive(true);
        return view;
    }

    [Fact]
    public void EachPieceOfEquipmentChangesTheFigureAndTheDressedFiguresPoseAndSitForPortraits()
    {
        // The whole body goes through the window thread, since Xlib calls must not come from
        // several threads of one process.
        TestWindow.Run(() =>
        {
            using var host = HumanoidWindow.Open(1280, 720, "Valdreth equipment");
            var scene = host.Scene;
            var (eye, camera) = Look(scene);
            var man = Place(scene, Person(Gender.Male, "Male/Face/Face3", "Male/Hair/Crew", new ColorViewModel { Red = 232, Green = 190, Blue = 158 }, new ColorViewModel { Red = 120, Green = 78, Blue = 40 }, null, "Male/FacialHair/Beard"), new Vector3(-0.6f, 0, 0), 15);
            var woman = Place(scene, Person(Gender.Female, "Female/Face/Face1", "Female/Hair/Ponytail", new ColorViewModel { Red = 128, Green = 84, Blue = 58 }, new ColorViewModel { Red = 28, Green = 22, Blue = 22 }, "Female/Lips/Lips1", null), new Vector3(0.6f, 0, 0), -15);
            host.Frames(3);
            // Exactly one build each: setting the record and then activating the object must not
            // build a figure twice.
            Assert.Equal((1, 1), (man.Builds, woman.Builds));
            var before = Shot(host, "equipment-0-bare.png");

            (InventorySlot Slot, string Man, string Woman)[] pieces =
            [
                (InventorySlot.Head, "Shared/Armor/Trooper/Helmet", "Shared/Armor/Ranger/Cap"),
                (InventorySlot.Chest, "Shared/Armor/Trooper/Chest", "Shared/Armor/Ranger/Chest"),
                (InventorySlot.Legs, "Shared/Armor/Trooper/Legs", "Shared/Armor/Ranger/Legs"),
                (InventorySlot.Feet, "Shared/Armor/Trooper/Boots", "Shared/Armor/Ranger/Boots"),
                (InventorySlot.Back, "Shared/Armor/Trooper/Cape", "Shared/Armor/Ranger/Cape"),
                (InventorySlot.MainHand, "Weapons/NightRifle", "Weapons/DawnRifle"),
            ];
            // Number 0 is the bare shot, so the pieces run from equipment-1-Head.png to
            // equipment-6-MainHand.png.
            var step = 1;
            foreach (var (slot, forMan, forWoman) in pieces)
            {
                Wear(man, slot, forMan);
                Wear(woman, slot, forWoman);
                // Wear only changes the record; the frames let the views rebuild and draw before
                // the capture.
                host.Frames(3);
                var after = Shot(host, $"equipment-{step++}-{slot}.png");
                foreach (var view in new[] { man, woman })
                {
                    var changed = Changed(before, after, Box(camera, view));
                    // 150 changed pixels still fail and 151 pass. The box belongs to one figure,
                    // so a piece missing on the woman is not hidden by the man's.
                    Assert.True(changed > 150, $"{slot} on the {view.Object.Name} changed {changed} pixels");
                }
                // The next piece is measured against this shot: the cape is compared with a figure
                // already in boots, not with the bare one.
                before = after;
            }
            // The rifle and the boots must also reach the view's own state, which a pixel count
            // alone would not show.
            Assert.NotNull(man.WeaponExtension);
            Assert.True(man.HeightBoots > 0);

            foreach (var (state, at) in new[] { ("Shooting", 0.5f), ("CastOmni", 1.6f), ("CastForce", 1.5f) })
            {
                foreach (var view in new[] { man, woman })
                {
                    // Speed 0 stops the animation, so the pose asked for is still held when the
                    // shot is taken two frames later.
                    view.Anim!.Speed = 0;
                    view.Anim.Play(state, at);
                }
                host.Frames(2);
                // The pose shots are kept for the eye only; no assertion reads them.
                Shot(host, $"equipment-pose-{state}.png");
            }
            foreach (var view in new[] { man, woman })
            {
                // Undoes the freeze above; otherwise the figures would stand still in the back
                // view and the portraits.
                view.Anim!.Speed = 1;
                view.Anim.Play("Idle", 0);
            }

            // The first camera stood at z 4.2 and this one stands at z -3.6, so it sees the
            // figures from behind, where the capes hang.
            eye.Transform.Position = new Vector3(-1.2f, 1.5f, -3.6f);
            eye.Transform.LookAt(new Vector3(0, 1.0f, 0));
            host.Frames(30);
            Shot(host, "equipment-back.png");

            foreach (var view in new[] { man, woman })
            {
                var head = view.HeadBone!.Position;
                var forward = view.Transform.Forward;
                // The camera is set along the figure's own forward direction, so it faces the head
                // whether Place turned the figure by 15 or by -15.
                eye.Transform.Position = head + new Vector3(0, 0.09f, 0) + forward * 0.85f;
                eye.Transform.LookAt(head + new Vector3(0, 0.07f, 0));
                host.Frames(2);
                var portrait = Shot(host, $"equipment-portrait-{view.Object.Name}.png");
                // An empty picture holds little but the background colour, so more than 200
                // distinct colours mean that a shaded head was drawn.
                Assert.True(portrait.CountColors() > 200, $"the {view.Object.Name}'s portrait is blank");
            }

            // The portrait camera's picture of the dressed woman, as the game stores it.
            var portraitEye = scene.CreateObject("Portrait Camera");
            // Inactive until both camera components are attached, as in Place, so the object is
            // never active half set up.
            portraitEye.SetActive(false);
            portraitEye.Transform.Position = woman.HeadBone!.Position + new Vector3(0, 0.08f, 0) + woman.Transform.Forward * 0.7f;
            portraitEye.Transform.LookAt(woman.HeadBone.Position + new Vector3(0, 0.07f, 0));
            portraitEye.AddComponent(new Camera { BackgroundColor = new Color(40, 60, 90), FieldOfView = 30 });
            var camera256 = portraitEye.AddComponent(new RenderCamera { Resolution = 256 });
            portraitEye.SetActive(true);
            host.Frames(2);
            var png = camera256.GetImage();
            // The bytes are kept before they are decoded, so a picture that fails the next check
            // can still be looked at.
            Screenshots.KeepBytes(png, "equipment-portrait.png");
            Assert.True(PortraitImage.TryDecode(png, out var picture));
            Assert.Equal((256, 256), (picture.Width, picture.Height));
            // Pixel (150, 150) lies a little right of and below the centre of a 256 x 256 picture.
            // The background there is (40, 60, 90), with more blue than red, while her skin (128,
            // 84, 58) has more red than blue, so comparing the two channels tells face from
            // background.
            var cheek = picture.GetPixel(150, 150);
            Assert.True(cheek.R > cheek.B, $"the portrait's middle shows {cheek}, not her face");
        });
    }

    /// <summary>
    /// Works like the test above with one set of assets for both figures, and also checks how many
    /// builds each piece costs.
    /// </summary>
    [Fact]
    public void TheHazardSuitBeltAndGauntletsEachChangeTheFigure()
    {
        TestWindow.Run(() =>
        {
            using var host = HumanoidWindow.Open(1280, 720, "Valdreth hazard kit");
            var scene = host.Scene;
            var (_, camera) = Look(scene);
            var man = Place(scene, Person(Gender.Male, "Male/Face/Face2", "Male/Hair/Crew", new ColorViewModel { Red = 200, Green = 150, Blue = 120 }, new ColorViewModel { Red = 40, Green = 30, Blue = 20 }, null, null), new Vector3(-0.6f, 0, 0), 15);
            var woman = Place(scene, Person(Gender.Female, "Female/Face/Face2", "Female/Hair/Bob", new ColorViewModel { Red = 236, Green = 200, Blue = 170 }, new ColorViewModel { Red = 160, Green = 90, Blue = 40 }, "Female/Lips/Lips1", null), new Vector3(0.6f, 0, 0), -15);
            host.Frames(3);
            var before = Shot(host, "hazard-0-bare.png");

            foreach (var (slot, asset) in new[] { (InventorySlot.Body, "Shared/Armor/Hazard/Suit"), (InventorySlot.Belt, "Shared/Armor/Hazard/Belt"), (InventorySlot.Hands, "Shared/Armor/Hazard/Gloves") })
            {
                // Read before the piece goes on, because Wear both rebinds the view and equips the
                // item, and the two together must cost a single build: a count of 1 before the
                // suit must be 2 after it.
                var builds = (man.Builds, woman.Builds);
                Wear(man, slot, asset);
                Wear(woman, slot, asset);
                host.Frames(3);
                var after = Shot(host, $"hazard-{slot}.png");
                Assert.Equal((builds.Item1 + 1, builds.Item2 + 1), (man.Builds, woman.Builds));
                // A failed build could still change pixels, so failures are checked apart from the
                // picture.
                Assert.Equal((0, 0), (man.FailedBuilds, woman.FailedBuilds));
                foreach (var view in new[] { man, woman })
                {
                    var changed = Changed(before, after, Box(camera, view));
                    // The bar is 40 pixels, lower than the 150 of the other test, so that a small
                    // piece such as the belt can clear it.
                    Assert.True(changed > 40, $"{slot} on the {view.Object.Name} changed {changed} pixels");
                }
                before = after;
            }
        });
    }

    // The camera on both figures, from the front and a little to the side.
    private static (SceneObject Eye, Camera Camera) Look(SceneTree scene)
    {
        var eye = scene.CreateObject("Main Camera");
        eye.Transform.Position = new Vector3(0.9f, 1.35f, 4.2f);
        eye.Transform.LookAt(new Vector3(0, 0.95f, 0));
        // The object is returned with its camera because the equipment test moves it later; the
        // hazard test discards it.
        return (eye, eye.AddComponent(new Camera { BackgroundColor = Sky, FieldOfView = 36 }));
    }

    /// <summary>
    /// Adds to the inventory of the record the view already holds, so pieces from earlier calls
    /// stay and the figure is dressed step by step.
    /// </summary>
    private static void Wear(CharacterHumanoidView view, InventorySlot slot, string asset)
    {
        var item = new ItemViewModel { Name = asset, Slot = slot, Asset = asset };
        view.Character.Inventory.Add(item);
        // Items that join later are not watched, so the view is rebound to see this one put on.
        view.SetViewModel(view.Character);
        // Set last, when the rebound view already watches the item; this change is what makes it
        // show the piece.
        item.Equipped = true;
    }

    /// <summary>
    /// Captures what the window last drew, so run host.Frames after a change and before calling
    /// this.
    /// </summary>
    private static Image Shot(WindowHost host, string name)
    {
        var shot = host.Graphics.CaptureScreen();
        Screenshots.Keep(shot, name);
        return shot;
    }

    /// <summary>The figure's box on screen, from above the head to the feet.</summary>
    private static (int X0, int Y0, int X1, int Y1) Box(Camera camera, CharacterHumanoidView view)
    {
        // Projects a point 2.0 above the figure's position, which leaves room for headgear.
        var top = camera.WorldToScreenPoint(view.Transform.Position + new Vector3(0, 2.0f, 0));
        var feet = camera.WorldToScreenPoint(view.Transform.Position);
        // Screen Y grows downwards, so feet minus top is the height. With the top at 100 and the
        // feet at (400, 500), half is 180 and the box runs from (220, 100) to (580, 504), the last
        // 4 pixels being a margin below the feet.
        var half = (feet.Y - top.Y) * 0.45f;
        return ((int)(feet.X - half), (int)top.Y, (int)(feet.X + half), (int)feet.Y + 4);
    }

    /// <summary>
    /// Counts the pixels that differ between two shots inside the box, whose right and bottom edges
    /// are exclusive. Both shots must have the same size, as the limits come from the first one.
    /// </summary>
    private static int Changed(Image a, Image b, (int X0, int Y0, int X1, int Y1) box)
    {
        var count = 0;
        // Box does not clip to the window, so the part of it off the image is cut here; a box
        // wholly outside gives 0.
        for (var y = Math.Max(0, box.Y0); y < Math.Min(a.Height, box.Y1); y++)
        {
            for (var x = Math.Max(0, box.X0); x < Math.Min(a.Width, box.X1); x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                // The channel differences are added up: 20 + 10 + 5 = 35 is passed over as noise,
                // 20 + 15 + 6 = 41 counts.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
