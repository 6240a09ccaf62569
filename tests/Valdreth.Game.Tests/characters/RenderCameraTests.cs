/*
 * Tests RenderCamera, which renders a portrait to an oversized texture, shows it live in a
 * TextureWidget and hands it out as a PNG. The Portrait helper builds the widget and camera on the
 * headless host, and both tests start from its result.
 */
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters;

public sealed class RenderCameraTests : IDisposable
{
    private static readonly Color Backdrop = new(30, 120, 200);
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(256)]
    [InlineData(128)]
    public void ThePortraitRendersAtFourTimesItsSizeAndComesOutAsAPngOfIt(int resolution)
    {
        var (portrait, _) = Portrait(resolution);
        // The camera needs a frame to draw before GetImage has a picture to encode.
        host.Step();

        Assert.Equal((4 * resolution, 4 * resolution), (portrait.RenderTexture!.Width, portrait.RenderTexture.Height));
        Assert.True(PortraitImage.TryDecode(portrait.GetImage(), out var image));
        // For a resolution of 256 the texture is 1024 x 1024 but the PNG is 256 x 256, and its
        // centre pixel (128, 128) is still exactly the backdrop, so scaling down must not shift a
        // flat colour.
        Assert.Equal((resolution, resolution, Backdrop), (image.Width, image.Height, image.GetPixel(resolution / 2, resolution / 2)));
    }

    [Fact]
    public void TheWidgetShowsTheLivePictureWhileEnabledAndItsOwnOnceAfterDisabling()
    {
        var (portrait, widget) = Portrait(64);
        Assert.Same(portrait.RenderTexture, widget.Texture);
        var own = portrait.OldTexture;

        portrait.Enabled = false;
        Assert.Same(own, widget.Texture);
        // Clearing the widget shows whether Restore acts a second time. Disabling has already
        // given the old texture back, so this call must leave the null alone.
        widget.Texture = null;
        portrait.Restore();
        Assert.Null(widget.Texture);

        portrait.Enabled = true;
        Assert.Same(portrait.RenderTexture, widget.Texture);
    }

    private (RenderCamera Portrait, TextureWidget Widget) Portrait(int resolution)
    {
        var widget = host.Scene.CreateObject("Picture").AddComponent(new TextureWidget());
        widget.Texture = host.Graphics.CreateTexture(new Image(4, 4));
        var eye = host.Scene.CreateObject("Portrait Camera");
        // The object stays inactive until the camera, resolution and target widget are all set, so
        // RenderCamera first becomes active fully configured.
        eye.SetActive(false);
        eye.AddComponent(new Camera { BackgroundColor = Backdrop });
        var portrait = eye.AddComponent(new RenderCamera { Resolution = resolution, RemoteTexture = widget });
        eye.SetActive(true);
        return (portrait, widget);
    }
}
