/*
 * Plays through the creation of one character in a running game that talks to a running server,
 * and follows a single picture, the PNG bytes in the character's Image. The same bytes are looked
 * for in the Image attachment on the server and, after the run is stopped and started again, in
 * the character chooser.
 */
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Ui;
using Valdreth.Server.Storage;

namespace Valdreth.Game.Tests.Creation;

/// <summary>A new character's portrait is the face rendered from its look, stored with it, on the device and the server.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class NewCharacterPortraitTests : ServerGameRuns
{
    [Fact]
    public void ANewCharacterIsCreatedWithItsRenderedFaceWhichTheServerHoldsAndARestartShows()
    {
        var game = StartRun(ready: g => g.Context.WorldsLoaded);
        PlayDesignedCharacter(game);

        var player = game.Context.PlayerCharacter!;
        var png = player.Image?.Content;
        Assert.True(PortraitImage.TryDecode(png, out var picture));
        Assert.Equal((256, 256), (picture.Width, picture.Height));
        // Pixel (0, 255) is a corner of the 256 by 256 picture, so it must show the backdrop's
        // edge colour.
        Assert.Equal(PortraitBackdrop.Edge, picture.GetPixel(0, 255));
        // The stored picture wins over a face of the look wherever the character shows.
        var header = game.Scene.Root.Object.GetComponentInChildren<Valdreth.Game.Characters.Header.CharacterHeaderView>()!;
        Host!.Step(2);
        Assert.False(header.Portrait.Rendered);
        Assert.NotNull(header.Portrait.Texture);

        var server = Server.Services.GetRequiredService<ServerStore>().Database;
        // The attachment is polled frame by frame, since the server need not hold it yet when the
        // character appears in the game.
        Host.StepUntil(() => server.Get(player.Id!)?.GetAttachment("Image") is not null, Patience);
        var held = server.Get(player.Id!)!.GetAttachment("Image")!;
        Assert.Equal("image/png", held.ContentType);
        Assert.Equal(png, held.GetContent());

        Host.StepSeconds(1);
        Stop();
        var again = StartRun(ready: g => g.Context.WorldsLoaded);
        var listed = Show<CharacterChooserScreenViewModel>(again);
        // The wait ends at exactly one entry, so index 0 below exists.
        Host!.StepUntil(() => listed.Characters.Count == 1, Patience);
        Assert.Equal(png, listed.Characters[0].Image?.Content);
    }
}
