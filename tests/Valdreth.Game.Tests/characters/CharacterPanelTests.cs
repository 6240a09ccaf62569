/*
 * Runs the character detail and class panels on a headless host and checks their texts, their
 * clicks and which portrait texture is live. The constructor loads the localization files before a
 * panel is made, because the expected texts depend on those terms. Tests fill a
 * CharacterViewModel, hand it to the Panel helper, which creates the view under the shared root,
 * and then change the record or step the host. Portraits only appear once jobs or frames have run,
 * so the order of steps and assertions matters. The collection keeps these tests from running in
 * parallel with others in it.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Characters;

/// <summary>The character detail and class panels on a headless scene with the shipped terms.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterPanelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LocalizationService terms = new();
    private readonly UiRoot root;

    public CharacterPanelTests()
    {
        terms.LoadDirectory(RepositoryFiles.Content("localization"));
        root = UiSystem.Attach(host).CreateRoot();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheDetailPanelShowsRoundedStatsUnderUpperCasedTermsAndTheClassAndLevel()
    {
        var character = new CharacterViewModel { Name = "Vey [red]", Level = 12, Class = CharacterClass.DarkJuggernaut };
        // Values are shown as whole numbers: 1234.6 becomes 1235 and 2.4 becomes 2. Rounding 99.5
        // gives 100 both with halves to even and with halves up, so this case does not tell the
        // two rules apart.
        character.Stats = new Stats { Attack = 1234.6f, Health = 99.5f, Heal = 2.4f, Mana = 40 };

        var panel = Panel<CharacterDetailView>(character);

        Assert.Equal("[b]ATK: 1235 HP: 100 REC: 2 MANA: 40", panel.AttrText.Text);
        // Labels read square brackets as markup, as the leading [b] shows, so the brackets in the
        // name must be escaped or "[red]" could be taken for a tag.
        Assert.Equal("[b]" + Label.Escape("Vey [red]"), panel.NameText.Text);
        Assert.Equal("[b]Dark Juggernaut", panel.ClassText.Text);
        host.Step();
        Assert.Equal("Level 12", panel.LevelText.PlainText);
        Assert.False(panel.Image.Object.ActiveSelf);
        Assert.True(panel.DefaultImage.Object.ActiveSelf);
    }

    [Fact]
    public void OnlyAnEquippedWeaponAddedAfterBindingShowsNotOneEquippedLater()
    {
        var character = new CharacterViewModel { Name = "Ro" };
        var held = new ItemViewModel { Name = "Old Blade", Slot = InventorySlot.OffHand };
        character.Inventory.Add(held);
        character.Inventory.Add(new ItemViewModel { Name = "Spear", Slot = InventorySlot.MainHand, Equipped = true });
        var panel = Panel<CharacterDetailView>(character);
        Assert.Equal(("Spear", null), (panel.MainHand.Item?.Name, panel.OffHand.Item?.Name));

        // Equipping an item that is already in the inventory leaves its slot empty, whereas adding
        // an equipped one fills it. The Spear shows because it was already equipped when the panel
        // bound.
        held.Equipped = true;
        Assert.Null(panel.OffHand.Item);
        character.Inventory.Add(new ItemViewModel { Name = "Buckler", Slot = InventorySlot.OffHand, Equipped = true });

        Assert.Equal("Buckler", panel.OffHand.Item?.Name);
    }

    [Fact]
    public void AClickPlaysTheCharacterUnlessItsChooserIsNotTakingClicks()
    {
        var character = new CharacterViewModel { Name = "Ro" };
        var plays = 0;
        character.Play.Subscribe(() => plays++);
        var panel = Panel<CharacterDetailView>(character);

        ((IClickHandler)panel.Button).OnClick();
        // TakesClicks is asked at the moment of the click, so replacing it on a finished panel
        // blocks the second click and the count stays at 1.
        panel.TakesClicks = () => false;
        ((IClickHandler)panel.Button).OnClick();

        Assert.Equal(1, plays);
    }

    [Fact]
    public void TheClassPanelShowsTheClassAndBaseStatsAndSelectsOnlyWithItsToggleOn()
    {
        var character = new CharacterViewModel { Name = "Ignored", Class = CharacterClass.LightConsular, Gender = Gender.Female };
        character.BaseStats = new Stats { Attack = 20, Health = 300, Heal = 5, Mana = 60 };
        // These values differ from BaseStats throughout, so the 20, 300, 5 and 60 expected below
        // can only come from BaseStats.
        character.Stats = new Stats { Attack = 90, Health = 900, Heal = 9, Mana = 90 };
        var selected = 0;
        character.Select.Subscribe(() => selected++);
        var panel = Panel<CharacterClassView>(character);
        var toggle = panel.Object.AddComponent(new Toggle { OptionCanBeNone = true });
        // Select is called when the toggle goes on and again when it goes off, yet only the first
        // call may raise the count.
        toggle.OnChange += _ => panel.Select();

        Assert.Equal("[b]Light Consular", panel.NameText.Text);
        Assert.Equal("[b]" + terms.Translate("label.light.consular.description"), panel.ClassText.Text);
        Assert.Equal("[b]ATK: 20 HP: 300 REC: 5 MANA: 60", panel.AttrText.Text);
        Assert.Equal("[b]Female", panel.Note.Text);
        Assert.False(panel.MainHand.Object.ActiveSelf || panel.OffHand.Object.ActiveSelf);
        toggle.Set(true, notify: true);
        toggle.Set(false, notify: true);
        Assert.Equal(1, selected);
        ((IClickHandler)panel.Button).OnClick();
        Assert.Equal(1, selected);
    }

    // Each case: the stored bytes, and what shows once the studio has had its frames.
    [Theory]
    [InlineData("a stored portrait", "stored")]
    [InlineData("bytes that are no PNG", "rendered")]
    [InlineData("none", "rendered")]
    [InlineData("none and no body", "default")]
    public void AStoredPortraitWinsAndWithoutOneThatDecodesTheFaceOfTheLookShows(string stored, string shows)
    {
        // Only the last case drops the body, which leaves the studio without a face to render, so
        // the default picture stays.
        var character = Valdreth.Game.Tests.Characters.Avatar.PortraitStudioTests.Person("Ro", body: stored == "none and no body" ? null : "Male/Body/Default");
        var png = Valdreth.Platform.Graphics.PngCodec.Encode(new Valdreth.Platform.Graphics.Image(8, 8));
        character.Image = stored switch
        {
            "a stored portrait" => Kestrune.Blob.FromByteArray(png),
            "bytes that are no PNG" => Kestrune.Blob.FromByteArray([0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]),
            _ => null,
        };
        var panel = Panel<CharacterDetailView>(character);
        host.Step(8);

        var shown = panel.Portrait.Texture == null ? "default" : panel.Portrait.Rendered ? "rendered" : "stored";
        Assert.Equal(shows, shown);
        Assert.Equal(shows != "default", panel.Image.Object.ActiveSelf);
        Assert.Equal(shows == "default", panel.DefaultImage.Object.ActiveSelf);
        // The width confirms the source: 8 is the side of the encoded test image, 256 that of a
        // rendered face, and 0 stands for no texture.
        Assert.Equal(shows == "stored" ? 8 : shows == "rendered" ? 256 : 0, panel.Portrait.Texture?.Width ?? 0);

        panel.Unbind();
        Assert.Null(panel.Portrait.Texture);
        Assert.True(panel.DefaultImage.Object.ActiveSelf);
    }

    [Fact]
    public void AStoredPortraitDecodesOnAJobAndOnlyThePictureStillWantedIsUploaded()
    {
        static Kestrune.Blob Png(int side) => Kestrune.Blob.FromByteArray(Valdreth.Platform.Graphics.PngCodec.Encode(new Valdreth.Platform.Graphics.Image(side, side)))!;
        // Counted before the panel exists, this is the baseline that shows whether replaced or
        // abandoned pictures leave a texture behind.
        var textures = host.HeadlessGraphics.LiveTextures;
        var character = new CharacterViewModel { Name = "Ro", Image = Png(8) };
        var panel = Panel<CharacterDetailView>(character);

        // The default picture until the job has run; the pixels are decoded there and uploaded when it reports back.
        Assert.Null(panel.Portrait.Texture);
        Assert.True(panel.DefaultImage.Object.ActiveSelf);
        Assert.Equal(1, host.Jobs.PendingCount);
        // RunPending both decodes and reports back, so the texture is there without a frame step.
        Assert.Equal(1, host.Jobs.RunPending());
        Assert.Equal((8, false), (panel.Portrait.Texture?.Width, panel.Portrait.Rendered));
        Assert.Equal(textures + 1, host.HeadlessGraphics.LiveTextures);

        // Two new pictures before either decode reports back: only the last one is uploaded, the old one freed.
        character.Image = Png(16);
        character.Image = Png(4);
        // The 8 pixel texture is freed as soon as Image changes, not when its successor is ready,
        // so the count is already back at the baseline.
        Assert.Equal(textures, host.HeadlessGraphics.LiveTextures);
        host.Step();
        Assert.Equal((4, false), (panel.Portrait.Texture?.Width, panel.Portrait.Rendered));
        Assert.Equal(textures + 1, host.HeadlessGraphics.LiveTextures);

        // A picture whose decode comes back after the panel let go is never uploaded.
        character.Image = Png(16);
        panel.Unbind();
        host.Step();
        Assert.Null(panel.Portrait.Texture);
        Assert.Equal(textures, host.HeadlessGraphics.LiveTextures);

        // A header that passes over pixels that do not decode: the face of the look (none here), as before.
        var broken = Valdreth.Platform.Graphics.PngCodec.Encode(new Valdreth.Platform.Graphics.Image(8, 8));
        // A PNG's signature and IHDR chunk fill its first 33 bytes, so overwriting from byte 40
        // keeps the header whole and spoils what follows.
        broken.AsSpan(40).Fill(0x5A);
        // The record still holds the 16 pixel picture at this bind. The broken bytes replace it
        // before a frame runs, so neither picture may end up as a texture.
        panel.Bind(character);
        character.Image = Kestrune.Blob.FromByteArray(broken);
        host.Step();
        Assert.Null(panel.Portrait.Texture);
        Assert.True(panel.DefaultImage.Object.ActiveSelf);
        Assert.Equal(textures, host.HeadlessGraphics.LiveTextures);
    }

    [Fact]
    public void ALookGivenAfterBindingBringsItsFaceAndAnotherLookAnotherFace()
    {
        var character = new CharacterViewModel { Name = "Ro" };
        var panel = Panel<CharacterDetailView>(character);
        // Frames pass without a look and bring no texture, so the face found later must come from
        // the properties set after binding.
        host.Step(4);
        Assert.Null(panel.Portrait.Texture);

        var look = Valdreth.Game.Tests.Characters.Avatar.PortraitStudioTests.Person("Look");
        character.Face = look.Face;
        character.HairStyle = look.HairStyle;
        character.Asset = look.Asset;
        host.Step(8);
        var first = panel.Portrait.Texture;
        Assert.True(panel.Portrait.Rendered);

        character.SkinColor = new ColorViewModel { Red = 90, Green = 60, Blue = 40 };
        host.Step(8);
        Assert.True(panel.Portrait.Rendered);
        // Rendered alone would also be true for the old face, so the texture object is compared to
        // prove that a new one was made.
        Assert.NotSame(first, panel.Portrait.Texture);
    }

    /// <summary>
    /// The view comes back already bound, so what a test sets before this call checks the first
    /// display, and what it sets afterwards checks whether the panel follows changes.
    /// </summary>
    private T Panel<T>(CharacterViewModel character)
        where T : CharacterDetailView, new() =>
        CharacterDetailView.Create<T>(root.Object, typeof(T).Name, new ScreenKit(null, null), terms, character, System.Numerics.Vector3.Zero);
}
