using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// Turns the camera on its object into a live portrait: while enabled the camera draws into a square render texture
/// of 4 × <see cref="Resolution"/> that <see cref="RemoteTexture"/> shows instead of its own picture (given back when
/// disabled), and <see cref="GetImage"/> makes the current frame a <see cref="Resolution"/>² PNG, scaled down
/// bilinearly.
/// </summary>
public sealed class RenderCamera : Component
{
    /// <summary>Edge of the final portrait in pixels; the camera draws at four times it.</summary>
    public int Resolution { get; set; } = 256;

    /// <summary>The widget that shows the live picture.</summary>
    public TextureWidget? RemoteTexture { get; set; }

    /// <summary>The camera on the same object, found on the first enabling.</summary>
    public Camera? CameraInstance { get; private set; }

    /// <summary>Made on the first enabling and kept until <see cref="Release"/>.</summary>
    public IRenderTexture? RenderTexture { get; private set; }

    /// <summary>The widget's own picture while the live one replaces it.</summary>
    public ITexture? OldTexture { get; private set; }

    public byte[] GetImage() => PngCodec.Encode(GetPicture());

    /// <summary>The current frame at <see cref="Resolution"/>², before it is encoded.</summary>
    public Image GetPicture() => Scale(ReadFrame());

    /// <summary>The current frame as drawn, at four times <see cref="Resolution"/>.</summary>
    public Image ReadFrame()
    {
        var graphics = Tree.Graphics ?? throw new InvalidOperationException("a portrait needs the scene's graphics device");
        if (RenderTexture == null)
        {
            throw new InvalidOperationException("the portrait camera has not been enabled yet");
        }
        return graphics.ReadPixels(RenderTexture);
    }

    /// <summary>A frame read by <see cref="ReadFrame"/>, scaled to <see cref="Resolution"/>².</summary>
    public Image Scale(Image frame) => frame.ResizeBilinear(Resolution, Resolution);

    /// <summary>Gives the widget its own picture back (the portrait screen runs this just before taking the picture).</summary>
    public void Restore()
    {
        if (OldTexture != null && RemoteTexture != null)
        {
            RemoteTexture.Texture = OldTexture;
            OldTexture = null;
        }
    }

    protected override void OnEnable()
    {
        if (CameraInstance == null)
        {
            CameraInstance = Object.GetComponent<Camera>();
            if (CameraInstance != null && Tree.Graphics is { } graphics)
            {
                RenderTexture = graphics.CreateRenderTexture(4 * Resolution, 4 * Resolution);
                CameraInstance.TargetTexture = RenderTexture;
            }
        }
        if (RenderTexture != null && RemoteTexture != null)
        {
            OldTexture = RemoteTexture.Texture;
            RemoteTexture.Texture = RenderTexture;
        }
    }

    protected override void OnDisable() => Restore();

    /// <summary>
    /// Frees the camera's texture while nothing is taken (a portrait studio between faces): the next enabling makes it
    /// again. 4 × the resolution squared, it is the largest render texture after the battle stage's.
    /// </summary>
    public void Release()
    {
        Restore();
        CameraInstance?.TargetTexture = null;
        CameraInstance = null;
        RenderTexture?.Dispose();
        RenderTexture = null;
    }

    protected override void OnDestroy() => RenderTexture?.Dispose();
}
