/*
 * Follows a location's image bytes from the view model to a texture in the pane, and counts live
 * textures to show that none is left over. ShowLocationScreen records the texture count before it
 * assigns the location, and the tests compare later counts with that baseline. A location change
 * takes effect in the pane when the host runs a frame, so each change is followed by a step before
 * anything is checked.
 */
using Kestrune;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>The location pane's picture on the real screen tree: shown when it checks out, else left out with the drops closed up, and freed.</summary>
public sealed class LocationPanePictureTests : IDisposable
{
    private readonly AfterBattleScene game = new();

    public static TheoryData<string, bool> Pictures => new()
    {
        { "shipped", true },
        { "gif", false },
        { "png-too-large", false },
        { "truncated", false },
        { "none", false },
    };

    public void Dispose() => game.Dispose();

    [Theory]
    [MemberData(nameof(Pictures))]
    public void ThePaneShowsACheckedPictureBetweenTheDescriptionAndTheDrops(string picture, bool shown)
    {
        var banner = Banner();
        game.Location.Description = "The wreck of the first survey ship, picked over by scavenger drones.";
        // Each rejected case fails differently: bytes that start as a GIF, a valid PNG 2048 pixels
        // wide, a PNG cut off halfway, and no bytes at all. None of them may throw while the pane
        // is being shown.
        game.Location.Image = Blob.FromByteArray(picture switch
        {
            "shipped" => banner,
            "gif" => "GIF89a\u0008\u0000\u0008\u0000"u8.ToArray(),
            "png-too-large" => PngCodec.Encode(new Image(2048, 16)),
            "truncated" => banner[..(banner.Length / 2)],
            _ => null,
        });

        var pane = ShowLocationScreen(game.Location);

        Assert.Equal(shown, pane.Picture.Object.ActiveSelf);
        // A missing texture counts as 0 by 0, so one comparison covers both outcomes; the shipped
        // banner is 400 by 150.
        Assert.Equal(shown ? (400, 150) : (0, 0), (pane.Picture.Picture.Texture?.Width ?? 0, pane.Picture.Picture.Texture?.Height ?? 0));
        Assert.Equal(shown ? 1 : 0, game.Elements.Host.HeadlessGraphics.LiveTextures - TexturesBefore);
        var loot = pane.Picture.Object.Parent!.Find("Loot")!.Transform.LocalPosition.Y;
        // The local position is taken as the picture's centre and Y grows upwards, so subtracting
        // half the height gives the lower edge.
        var pictureBottom = pane.Picture.Object.Transform.LocalPosition.Y - (LocationPicture.Height / 2f);
        // With a picture the drops' title begins below it; without one it follows the description.
        Assert.True(shown ? loot - 22 < pictureBottom : loot > 0, $"the drops sit at {loot}");
    }

    [Fact]
    public void TheLastPictureIsFreedWhenAnotherLocationShowsAndWhenThePaneGoes()
    {
        game.Location.Image = Blob.FromByteArray(Banner());
        var pane = ShowLocationScreen(game.Location);
        var first = pane.Picture.Picture.Texture;
        Assert.Equal(1, game.Elements.Host.HeadlessGraphics.LiveTextures - TexturesBefore);

        // Uses the same banner bytes again, so the NotSame check below shows that a new location
        // gets its own texture, while the count of 1 shows that the former one was freed.
        var other = new LocationViewModel { Id = "location-other", Name = "Other", Image = Blob.FromByteArray(Banner()) };
        game.Screen<LocationScreenViewModel>().Location = other;
        game.Elements.Host.Step();
        Assert.NotSame(first, pane.Picture.Picture.Texture);
        Assert.Equal(1, game.Elements.Host.HeadlessGraphics.LiveTextures - TexturesBefore);

        game.Screen<LocationScreenViewModel>().Location = new LocationViewModel { Id = "location-bare", Name = "Bare" };
        game.Elements.Host.Step();
        Assert.False(pane.Picture.Object.ActiveSelf);
        Assert.Equal(0, game.Elements.Host.HeadlessGraphics.LiveTextures - TexturesBefore);

        // Brings a picture back first, because the bare location left no texture whose release
        // could be seen when the pane is destroyed.
        game.Screen<LocationScreenViewModel>().Location = other;
        game.Elements.Host.Step();
        pane.Picture.Object.Parent!.Destroy();
        game.Elements.Host.Step();
        Assert.Equal(0, game.Elements.Host.HeadlessGraphics.LiveTextures - TexturesBefore);
    }

    /// <summary>
    /// Stays 0 until ShowLocationScreen sets it, so differences against it mean something only
    /// after that call.
    /// </summary>
    private int TexturesBefore { get; set; }

    private static byte[] Banner() => File.ReadAllBytes(RepositoryFiles.Content("documents", "worlds", "images", "location-titus-iv-crash-site.png"));

    private LocationPane ShowLocationScreen(LocationViewModel location)
    {
        var screen = game.Screen<LocationScreenViewModel>();
        game.Elements.Host.Step();
        // Taken after a frame has run and before the location is assigned, so textures of the rest
        // of the scene are in the baseline and the location's picture is not.
        TexturesBefore = game.Elements.Host.HeadlessGraphics.LiveTextures;
        screen.Location = location;
        game.Show(screen);
        return game.ViewOf<LocationScreenView>(screen).Pane!;
    }
}
