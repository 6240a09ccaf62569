/*
 * Tests how PortraitStudio turns a character's look into a face. PortraitLook.Key decides which
 * characters share one, so requests with equal keys lead to a single render and the result is kept
 * until Clear. A request returns a kept face directly; otherwise it returns null and the callback
 * runs during later host steps. Each test gets a new host, and so a studio with its counters at
 * zero.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Avatar;

/// <summary>Faces made from looks on a headless scene: one per look, one a frame, kept until cleared.</summary>
public sealed class PortraitStudioTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };

    public PortraitStudioTests() => UiSystem.Attach(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The defaults describe a look that can be built, and callers change one part at a time. A
    /// null body gives a character without a look, and an unknown hair asset gives one whose build
    /// fails. Other test classes use it as well.
    /// </summary>
    internal static CharacterViewModel Person(string name, string hair = "Male/Hair/Crew", string? body = "Male/Body/Default") => new()
    {
        Name = name,
        Gender = Gender.Male,
        Asset = body,
        Face = new FaceViewModel { Gender = Gender.Male, Asset = "Male/Face/Face3", Eyes = "Male/Eyes/Eyes1" },
        HairStyle = new HairStyleViewModel { Gender = Gender.Male, Asset = hair },
        SkinColor = new ColorViewModel { Red = 230, Green = 190, Blue = 160 },
        HairColor = new ColorViewModel { Red = 100, Green = 60, Blue = 30 },
    };

    private PortraitStudio Studio => PortraitStudio.Of(host.Scene)!;

    [Fact]
    public void CharactersOfOneLookShareOneFaceAndTheStudioMakesAtMostOneAFrame()
    {
        var first = Person("Ren");
        var twin = Person("Ash");
        var other = Person("Kai", "Male/Hair/Slick");
        var arrived = new List<(string, ITexture?)>();
        foreach (var character in new[] { first, twin, other })
        {
            // Null is right for the twin too: its look is already queued, but no face exists yet
            // to hand back.
            Assert.Null(Studio.Request(character, face => arrived.Add((character.Name!, face))));
        }
        Assert.Equal(2, Studio.Waiting);

        var renders = new List<int>();
        // Stops once nothing waits, or after 20 frames, so a stalled queue ends in the check of
        // the counters below.
        for (var frame = 0; frame < 20 && Studio.Waiting > 0; frame++)
        {
            host.Step();
            renders.Add(Studio.Renders);
        }

        Assert.Equal((2, 2, 0), (Studio.Renders, Studio.Cached, Studio.Waiting));
        Assert.All(renders.Zip(renders.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        Assert.Equal(["Ren", "Ash", "Kai"], arrived.Select(a => a.Item1));
        Assert.Same(arrived[0].Item2, arrived[1].Item2);
        Assert.NotSame(arrived[0].Item2, arrived[2].Item2);
        Assert.Equal((256, 256), (arrived[0].Item2!.Width, arrived[0].Item2!.Height));
        // Kept: asked again, the face comes at once and nothing is made.
        Assert.Same(arrived[0].Item2, Studio.Request(Person("Ren again"), _ => Assert.Fail("a kept face is not made again")));
        // Gives a wrongly queued render time to happen before the total is checked again.
        host.Step(3);
        Assert.Equal(2, Studio.Renders);
    }

    [Fact]
    public void TheLookIsColoursFaceHairBodyAndWornPiecesButNotNameOrWeapons()
    {
        var plain = Person("Ren");
        var armed = Person("Someone else");
        // The armed character differs from the plain one in three ways: its name, an equipped
        // weapon and a helmet that is carried but not worn. None of them may change the key.
        armed.Inventory.Add(new ItemViewModel { Slot = InventorySlot.MainHand, Asset = "Weapons/NightRifle", Equipped = true });
        armed.Inventory.Add(new ItemViewModel { Slot = InventorySlot.Head, Asset = "Shared/Armor/Trooper/Helmet", Equipped = false });
        var helmet = Person("Ren");
        helmet.Inventory.Add(new ItemViewModel { Slot = InventorySlot.Head, Asset = "Shared/Armor/Trooper/Helmet", Equipped = true });
        var darker = Person("Ren");
        darker.SkinColor = new ColorViewModel { Red = 90, Green = 60, Blue = 40 };

        Assert.Equal(PortraitLook.Key(plain), PortraitLook.Key(armed));
        Assert.NotEqual(PortraitLook.Key(plain), PortraitLook.Key(helmet));
        Assert.NotEqual(PortraitLook.Key(plain), PortraitLook.Key(darker));
        // No body means no key, which is how a character that cannot have a face is recognised.
        Assert.Null(PortraitLook.Key(Person("Bodiless", body: null)));
        Assert.Equal(["Shared/Armor/Trooper/Helmet"], PortraitLook.StandIn(helmet).Inventory.Select(i => i.Asset));
    }

    [Fact]
    public void TheFaceStandsOnTheLitBackdropAndComesAsAPngWhenAsked()
    {
        byte[]? png = null;
        // This request answers with PNG bytes through its callback, not with a texture, yet the
        // face is still kept afterwards, as the count of 1 at the end shows.
        Studio.RequestPng(Person("Ren"), bytes => png = bytes);
        host.Step(10);

        Assert.True(PortraitImage.TryDecode(png, out var picture));
        Assert.Equal((256, 256), (picture.Width, picture.Height));
        // Headless cameras draw no pixel: the whole picture is the backdrop, lit behind the head, navy at the corners.
        Assert.Equal(PortraitBackdrop.Edge, picture.GetPixel(0, 255));
        var behindHead = picture.GetPixel(128, 102);
        // Blue must exceed the edge colour by more than 80, which proves a clear glow without
        // tying the test to one exact shade.
        Assert.True(behindHead.B > PortraitBackdrop.Edge.B + 80, $"the backdrop behind the head is {behindHead}");
        Assert.Equal(1, Studio.Cached);
    }

    [Fact]
    public void ALookThatCannotBeBuiltGetsNoFaceAndClearingFreesTheKeptOnes()
    {
        var unknown = Person("Ren", hair: "Male/Hair/Nowhere");
        var answers = new List<ITexture?>();
        Studio.Request(unknown, answers.Add);
        // Queued behind the look that fails, so its face arriving shows that a failure does not
        // block the queue.
        Studio.Request(Person("Kai"), answers.Add);
        // A refused hair style fails its build at once: the next look does not wait out the build's frames.
        host.Step(12);
        Assert.Equal(2, answers.Count);
        // A failed look is still answered, with null, so the caller is not left waiting. It adds
        // nothing to Renders or Cached, which both count only Kai's face.
        Assert.Null(answers[0]);
        Assert.NotNull(answers[1]);
        Assert.Equal((1, 1), (Studio.Renders, Studio.Cached));
        // Nothing waits: the camera's large texture is freed until the next face.
        Assert.Null(Studio.Object.GetComponentInChildren<RenderCamera>(includeInactive: true)!.RenderTexture);

        Studio.Clear();
        Assert.Equal(0, Studio.Cached);
        // Kai's face was kept before Clear, so null here shows that it has to be made again, and
        // the running total reaches 2.
        Assert.Null(Studio.Request(Person("Kai"), answers.Add));
        host.Step(10);
        Assert.Equal(2, Studio.Renders);
        // Null is the whole answer for a character without a body; the callback must not be
        // called.
        Assert.Null(Studio.Request(Person("Nobody", body: null), _ => Assert.Fail("a character without a body has no face")));
    }
}
