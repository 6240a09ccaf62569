/*
 * Redirects drawing from the window into off-screen textures, clears the current target and reads
 * a texture's pixels back. BeginRenderTexture sets target, which TargetSize and so the 3D viewport
 * code rely on, and EndRenderTexture clears it again; one texture at a time can be the target.
 * Raylib batches its shapes, so the code flushes the batch before it clears or reads. Render
 * textures are stored bottom row first, which ReadPixels and Source each turn the right way up.
 */
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics.Raylib;

public sealed partial class RaylibGraphics
{
    private RaylibRenderTexture? target;

    /// <summary>Kept for the game to read; desktops blank their screens by their own settings.</summary>
    public int SleepTimeout { get; set; } = Graphics.SleepTimeout.SystemSetting;

    public void Clear(Color color, RectF? area = null)
    {
        Rl.EndScissorMode();
        if (area is { } part)
        {
            // The origin is cut to whole pixels and the size rounded up: x 10.6 and width 20.2
            // become 10 and 21.
            Rl.BeginScissorMode((int)part.X, (int)part.Y, (int)Math.Ceiling(part.Width), (int)Math.Ceiling(part.Height));
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Rl.ClearBackground(Native(color));
        Rl.EndScissorMode();
        // The scissor calls above dropped the game's clip. The top of the stack is already cut to
        // the clips below it, so applying it alone restores the state.
        if (clips.Count > 0)
        {
            ApplyClip(clips.Peek());
        }
    }

    public IRenderTexture CreateRenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var native = Rl.LoadRenderTexture(width, height);
        if (!Rl.IsRenderTextureValid(native))
        {
            throw new InvalidOperationException($"a {width}x{height} render texture could not be created");
        }
        Rl.SetTextureFilter(native.Texture, Raylib_cs.TextureFilter.Bilinear);
        // The lambda reads the device's flag when it is called, so the texture can learn later
        // that the device has gone.
        return new RaylibRenderTexture(native, () => !disposed);
    }

    public void BeginRenderTexture(IRenderTexture renderTexture)
    {
        if (target != null)
        {
            throw new InvalidOperationException("drawing already goes into a render texture; targets do not nest");
        }
        target = (RaylibRenderTexture)renderTexture;
        Rl.BeginTextureMode(target.Native);
    }

    public void EndRenderTexture()
    {
        if (target == null)
        {
            return;
        }
        // Must run while target is still set: End3D flushes the pass into the texture and sizes
        // its viewport through TargetSize.
        End3D();
        target = null;
        Rl.EndTextureMode();
    }

    public Image ReadPixels(IRenderTexture renderTexture)
    {
        if (renderTexture == target)
        {
            throw new InvalidOperationException("a render texture is read after drawing into it has ended");
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromTexture(((RaylibRenderTexture)renderTexture).Native.Texture);
        try
        {
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            // Works on the RGBA form made above, four bytes a pixel, so a 64x32 texture fills 8192
            // bytes.
            Rl.ImageFlipVertical(ref image);
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe
            {
                Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            }
            return new Image(image.Width, image.Height, pixels);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private (int Width, int Height) TargetSize() =>
        target != null ? (target.Width, target.Height) : (Rl.GetRenderWidth(), Rl.GetRenderHeight());

    /// <summary>The native texture and, for a render texture (stored bottom row first), the source rectangle turned upside down.</summary>
    private static (Raylib_cs.Texture2D Texture, bool Flipped) NativeTexture(ITexture texture) => texture switch
    {
        RaylibTexture plain => (plain.Native, false),
        RaylibRenderTexture rendered => (rendered.Native.Texture, true),
        _ => throw new ArgumentException($"a {texture.GetType().Name} was not made by this device", nameof(texture)),
    };

    /// <summary>
    /// Counts the rectangle from the other edge and negates its height, which makes Raylib flip it.
    /// In a texture 100 high, y 10 and height 30 give y 60 and height -30.
    /// </summary>
    private static Raylib_cs.Rectangle Source(ITexture texture, RectF source, bool flipped) =>
        flipped ? new(source.X, texture.Height - source.Y - source.Height, source.Width, -source.Height) : Native(source);
}
