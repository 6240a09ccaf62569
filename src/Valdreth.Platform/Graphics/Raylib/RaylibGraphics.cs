/*
 * Opens the window, runs the frame and draws shapes, textures and text through Raylib. A frame
 * goes from BeginFrame through the drawing calls to EndFrame, which closes whatever is still open,
 * presents the picture and lets the library poll; PollInput then turns that into the input state
 * the game reads. Clips live on a stack because Raylib keeps a single scissor rectangle. Text has
 * one private path that splits by font kind. Construction and Dispose frame it all, since GPU
 * resources can be made and freed only while the window is open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>The window back end: opens a native window through Raylib and draws into it (2D, 3D and render textures).</summary>
public sealed partial class RaylibGraphics : IGraphicsDevice
{
    private readonly RaylibInput input = new();
    /// <summary>
    /// Each entry is already intersected with those beneath it, so the top one alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<RectF> clips = new();
    private readonly Utf8TextCache text8 = new();
    private readonly RaylibGlyphAtlas glyphAtlas = new();
    /// <summary>
    /// Keyed by the array itself, not its contents: the metrics live as long as the font's bytes
    /// are in use, and an equal copy in another array is read afresh.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<byte[], TrueTypeMetrics> metrics = [];
    private int targetFrameRate;
    /// <summary>
    /// Also read through the lambdas handed to meshes and render textures, which may outlive the
    /// device.
    /// </summary>
    private bool disposed;

    /// <summary>Opens a resizable window of the given size and title.</summary>
    public RaylibGraphics(int width, int height, string title)
    {
        if (XDisplay.Unreachable() is { } display)
        {
            throw new WindowUnavailableException($"the display {display} could not be opened");
        }
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Config flags are read when the window is created, so this has to come before InitWindow.
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, title);
        XErrors.Install();
        if (!Rl.IsWindowReady())
        {
            throw new WindowUnavailableException("the window could not be opened (is a display available?)");
        }
        // Raylib closes the window on Escape by default; without an exit key, Escape is an
        // ordinary key for the game.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        DefaultFont = new RaylibFont(Rl.GetFontDefault(), null);
        TargetFrameRate = 60;
        // Loads textures and shaders, so it needs the graphics context that InitWindow made.
        CreateMaterials();
    }

    public bool HasWindow => true;

    public int Width => Rl.GetScreenWidth();

    /// <summary>Resizes the window as dragging its border does; the frames after it draw at the new size.</summary>
    public void ResizeWindow(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Rl.SetWindowSize(width, height);
    }

    public int Height => Rl.GetScreenHeight();

    /// <summary>
    /// Shrinks the window, keeping its shape, to the work area of the monitor it opened on (the monitor less the
    /// desktop's panels, where a window manager says so) and centres it there; a window that fits stays as it is.
    /// Returns the area it was fitted to (empty when no monitor is known) and the window's new size.
    /// </summary>
    public (RectF Area, int Width, int Height) FitToScreen()
    {
        var monitor = Rl.GetCurrentMonitor();
        var origin = Rl.GetMonitorPosition(monitor);
        var area = new RectF(origin.X, origin.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        if (area.Width <= 0 || area.Height <= 0)
        {
            return (default, Width, Height);
        }
        if (XWorkArea.Read() is { } work)
        {
            // Intersects the monitor with the work area. A 1920x1080 monitor with a work area from
            // y 32 and 1048 high leaves 1920x1048 at y 32. If the two do not overlap, the whole
            // monitor is kept.
            var (left, top) = (Math.Max(area.X, work.X), Math.Max(area.Y, work.Y));
            var (right, bottom) = (Math.Min(area.Right, work.Right), Math.Min(area.Bottom, work.Bottom));
            area = right > left && bottom > top ? new RectF(left, top, right - left, bottom - top) : area;
        }
        var (width, height) = WindowFit.Fit(Width, Height, (int)area.Width, (int)area.Height);
        // A window that already fits is neither resized nor moved, so it keeps the place it has.
        if ((width, height) != (Width, Height))
        {
            Rl.SetWindowSize(width, height);
            // Half of the leftover space goes on each side: a window 1500 wide in an area 1920
            // wide starts 210 from its left edge.
            Rl.SetWindowPosition((int)(area.X + (area.Width - width) / 2), (int)(area.Y + (area.Height - height) / 2));
        }
        return (area, width, height);
    }

    /// <summary>The player closed the window, or the window is gone (destroyed from outside: X reported an error).</summary>
    public bool CloseRequested => Rl.WindowShouldClose() || XErrors.Failed;

    public IInput Input => input;

    public IFont DefaultFont { get; }

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            // Negative rates become 0, which Raylib takes as no limit.
            targetFrameRate = Math.Max(0, value);
            Rl.SetTargetFPS(targetFrameRate);
        }
    }

    public void PollInput() => input.Poll();

    public void BeginFrame(Color background)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Native(background));
    }

    public void EndFrame()
    {
        // The order matters: this closes a 3D pass inside the render texture along with the
        // texture itself, and the End3D after it catches a pass left open on the window. Both do
        // nothing when there is nothing to close.
        EndRenderTexture();
        End3D();
        // A clip the game forgot to pop would otherwise cut the next frame too.
        while (clips.Count > 0)
        {
            PopClip();
        }
        // The window library polls inside EndDrawing: take the server's button record first.
        input.Latch();
        Rl.EndDrawing();
    }

    public void FillRectangle(RectF rect, Color color) => Rl.DrawRectangleRec(Native(rect), Native(color));

    public void DrawRectangleLines(RectF rect, float thickness, Color color) =>
        Rl.DrawRectangleLinesEx(Native(rect), thickness, Native(color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Rl.DrawLineEx(from, to, thickness, Native(color));

    public void FillCircle(Vector2 center, float radius, Color color) => Rl.DrawCircleV(center, radius, Native(color));

    public ITexture CreateTexture(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        unsafe
        {
            fixed (byte* pixels = image.Pixels)
            {
                // A view over the managed pixels, valid only while they are pinned. The upload
                // copies them to the GPU, and the struct must not go to UnloadImage, which would
                // free memory Raylib does not own.
                var native = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = image.Width,
                    Height = image.Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                var texture = Rl.LoadTextureFromImage(native);
                Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
                return new RaylibTexture(texture);
            }
        }
    }

    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0)
    {
        var (native, flipped) = NativeTexture(texture);
        // Raylib puts the origin at the destination's x and y and turns the picture about it, so
        // the rectangle is moved by half its size to rotate about its centre. A destination of
        // (100, 50, 40, 20) is passed as (120, 60, 40, 20) with origin (20, 10), and unrotated
        // still covers the same pixels.
        var origin = new Vector2(destination.Width / 2, destination.Height / 2);
        var centred = destination with { X = destination.X + origin.X, Y = destination.Y + origin.Y };
        Rl.DrawTexturePro(native, Source(texture, source, flipped), Native(centred), origin, rotationDegrees, Native(tint));
    }

    public void DrawTextureSliced(ITexture texture, RectF source, SliceBorders borders, RectF destination, float borderScale, Color tint)
    {
        var (native, flipped) = NativeTexture(texture);
        var color = Native(tint);
        // Room for four corners, four edges and the middle, kept on the stack. Split returns how
        // many it filled, and only those are drawn.
        Span<(RectF Source, RectF Destination)> parts = stackalloc (RectF, RectF)[9];
        var count = NineSlice.Split(source, borders, destination, borderScale, parts);
        for (var i = 0; i < count; i++)
        {
            // Each part is flipped on its own against the full texture height, so a render
            // texture's borders are taken from the right rows.
            Rl.DrawTexturePro(native, Source(texture, parts[i].Source, flipped), Native(parts[i].Destination), Vector2.Zero, 0, color);
        }
    }

    public IFont LoadFont(byte[] trueType, int baseSize, IReadOnlyCollection<int> codepoints) =>
        LoadFonts([trueType], baseSize, codepoints)[0];

    public IReadOnlyList<IFont> LoadFonts(IReadOnlyList<byte[]> trueTypes, int baseSize, IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(trueTypes);
        ArgumentNullException.ThrowIfNull(codepoints);
        if (trueTypes.Count == 0 || codepoints.Count == 0)
        {
            throw new ArgumentException("at least one face and one character are needed");
        }
        ArgumentOutOfRangeException.ThrowIfLessThan(baseSize, 1);
        // A copy without duplicates, shared by all faces of this call; later changes to the
        // caller's collection do not reach the fonts.
        var set = codepoints.ToHashSet();
        var fonts = new IFont[trueTypes.Count];
        for (var face = 0; face < fonts.Length; face++)
        {
            // A null face throws here, under the name of the whole list. The faces made before it
            // are not returned.
            var data = trueTypes[face] ?? throw new ArgumentNullException(nameof(trueTypes));
            fonts[face] = new RaylibTrueTypeFont(data, Metrics(data), baseSize, set, glyphAtlas);
        }
        return fonts;
    }

    /// <summary>Glyph pages the window's TrueType text holds now (each <see cref="GlyphPageSize"/> squared).</summary>
    public int GlyphPages => glyphAtlas.Pages;

    public int GlyphPageSize => glyphAtlas.PageSize;

    /// <summary>
    /// Keeps TrueType glyphs on at most <paramref name="maxPages"/> pages of <paramref name="pageSize"/> squared
    /// (1024 and 4 by default); the glyphs held now are rasterised again as they are drawn.
    /// </summary>
    public void LimitGlyphPages(int pageSize, int maxPages) => glyphAtlas.Limit(pageSize, maxPages);

    private TrueTypeMetrics Metrics(byte[] trueType)
    {
        if (!metrics.TryGetValue(trueType, out var read))
        {
            read = TrueTypeMetrics.Read(trueType);
            metrics.Add(trueType, read);
        }
        return read;
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color) =>
        DrawText(font, text.AsSpan(), position, size, spacing, color, 0, text);

    public void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color, float skew) =>
        DrawText(font, text.AsSpan(), position, size, spacing, color, skew, text);

    public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color, float skew) =>
        DrawText(font, text, position, size, spacing, color, skew, null);

    // The one drawing path; a string, when the caller has one, lets a bitmap font keep its UTF-8 form between frames.
    private void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color, float skew, string? asString)
    {
        var skewed = skew != 0;
        if (skewed)
        {
            // Shear about the text's baseline so that slanted glyphs stay on their line: x' = x - skew * (y - baseline).
            var baseline = position.Y + size;
            // Listed column by column: -skew is y's share in x, and skew * baseline is the shift
            // in x. With skew 0.2 and the baseline at 120, a point at y 100 moves right by 4,
            // while one on the baseline stays put.
            Span<float> shear = [1, 0, 0, 0, -skew, 1, 0, 0, 0, 0, 1, 0, skew * baseline, 0, 0, 1];
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Rlgl.PushMatrix();
            MultiplyMatrix(shear);
        }
        if (font is RaylibTrueTypeFont trueType)
        {
            trueType.Draw(text, position, size, spacing, Native(color));
        }
        else if (asString != null)
        {
            text8.Draw(((RaylibFont)font).Native, asString, position, size, spacing, Native(color));
        }
        else
        {
            text8.Draw(((RaylibFont)font).Native, text, position, size, spacing, Native(color));
        }
        // Tests the same flag as the push above, so the matrix stack stays balanced; the flushes
        // on both sides give slanted text a batch of its own.
        if (skewed)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Scales the advance from the font's base size: 12 at base size 24 becomes 24 at size 48. A
    /// missing glyph counts as 0 here, whereas MeasureText gives it the width of '?' in a TrueType
    /// font.
    /// </summary>
    public float GlyphAdvance(IFont font, int codepoint, float size)
    {
        if (!font.HasGlyph(codepoint))
        {
            return 0;
        }
        return font is RaylibTrueTypeFont trueType
            ? trueType.AdvanceAtBase(codepoint) * size / trueType.BaseSize
            : ((RaylibFont)font).AdvanceAtBase(codepoint) * size / font.BaseSize;
    }

    public Vector2 MeasureText(IFont font, string text, float size, float spacing)
    {
        if (font is not RaylibTrueTypeFont trueType)
        {
            return Rl.MeasureTextEx(((RaylibFont)font).Native, text, size, spacing);
        }
        // As drawing goes: each line's advances plus the spacing between its characters; lines size high.
        float widest = 0, width = 0;
        var (lines, inLine) = (1, 0);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                // Each character added spacing after itself, so the last one's is taken off again:
                // two characters of 10 with spacing 2 sum to 24 and measure 22. An empty line
                // added none and loses none.
                widest = MathF.Max(widest, width - (inLine > 0 ? spacing : 0));
                (width, inLine) = (0, 0);
                lines++;
                continue;
            }
            // A surrogate pair is one character: ++i consumes its second half, so it gets one
            // advance and one spacing. A high surrogate at the very end of the text is looked up
            // as it stands.
            int codepoint = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            width += trueType.AdvanceAtBase(trueType.HasGlyph(codepoint) ? codepoint : '?') * size / trueType.BaseSize + spacing;
            inLine++;
        }
        widest = MathF.Max(widest, width - (inLine > 0 ? spacing : 0));
        // Between lines lies a gap of 2 units at base size, scaled with the text. Three lines at
        // size 20 from base size 40 are 60 + 2 = 62 high. Empty text counts as one line, with
        // width 0 and height size.
        return new Vector2(widest, lines * size + (lines - 1) * 2 * size / trueType.BaseSize);
    }

    public void PushClip(RectF area)
    {
        // An inner clip can only narrow the outer one, so a nested area never draws outside its
        // parent.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(area) : area;
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }
        clips.Pop();
        // Ending scissor mode turns clipping off altogether, so the outer clip is set again if
        // there is one. A pop on an empty stack has already returned.
        if (clips.Count > 0)
        {
            ApplyClip(clips.Peek());
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    public Image CaptureScreen()
    {
        // Raylib hands the screen over top row first, so there is no vertical flip here as there
        // is in ReadPixels.
        var shot = Rl.LoadImageFromScreen();
        try
        {
            Rl.ImageFormat(ref shot, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[shot.Width * shot.Height * 4];
            unsafe
            {
                Marshal.Copy((IntPtr)shot.Data, pixels, 0, pixels.Length);
            }
            return new Image(shot.Width, shot.Height, pixels);
        }
        finally
        {
            // Runs even if the copy throws. ImageFormat worked on shot by reference, so this frees
            // the converted buffer.
            Rl.UnloadImage(shot);
        }
    }

    public void Dispose()
    {
        if (!disposed)
        {
            // Materials and glyph pages are freed while the graphics context still exists;
            // CloseWindow destroys it and so comes last. The flag makes a second call do nothing.
            UnloadMaterials();
            glyphAtlas.Dispose();
            disposed = true;
            input.Dispose();
            Rl.CloseWindow();
        }
    }

    /// <summary>
    /// Takes sixteen values already in column order, unlike the Matrix4x4 overload. rlgl gets a
    /// bare pointer and cannot check the length, so a shorter span would be read past its end.
    /// </summary>
    private static unsafe void MultiplyMatrix(ReadOnlySpan<float> columnMajor)
    {
        fixed (float* values = columnMajor)
        {
            Raylib_cs.Rlgl.MultMatrixf(values);
        }
    }

    private static void ApplyClip(RectF clip)
    {
        // Replaces the scissor rectangle rather than narrowing it, so callers pass a clip already
        // intersected. The origin is cut and the size rounded up: (10.6, 5.2, 20.1, 8) becomes
        // (10, 5, 21, 8).
        Rl.EndScissorMode();
        Rl.BeginScissorMode((int)clip.X, (int)clip.Y, (int)Math.Ceiling(clip.Width), (int)Math.Ceiling(clip.Height));
    }

    private static Raylib_cs.Color Native(Color c) => new(c.R, c.G, c.B, c.A);

    private static Raylib_cs.Rectangle Native(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
