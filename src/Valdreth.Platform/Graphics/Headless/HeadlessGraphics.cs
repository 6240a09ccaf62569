using System.Numerics;

namespace Valdreth.Platform.Graphics.Headless;

/// <summary>
/// The back end without a window: drawing calls only count themselves, textures and fonts are stand-ins with
/// sizes, text is measured at half its size per character, and 3D drawing projects each mesh through the camera
/// without rasterising it. Tests drive it through <see cref="ScriptedInput"/>
/// and may ask it to record the calls of each frame (<see cref="RecordCalls"/>).
/// </summary>
public sealed partial class HeadlessGraphics(int width = 1280, int height = 720) : IGraphicsDevice
{
    private readonly List<HeadlessDrawCall> calls = [];
    private int clipDepth;
    private int liveTextures;

    public bool HasWindow => false;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public bool CloseRequested { get; set; }

    public HeadlessInput ScriptedInput { get; } = new();

    public IInput Input => ScriptedInput;

    public IFont DefaultFont { get; } = new HeadlessFont(10, null);

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Number of frames begun.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Number of drawing calls in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Textures made from pictures and not yet disposed, so tests see a view free what it made.</summary>
    public int LiveTextures => Volatile.Read(ref liveTextures);

    /// <summary>Whether each frame's calls are kept in <see cref="Calls"/> (off by default, so frames stay cheap).</summary>
    public bool RecordCalls { get; set; }

    /// <summary>The calls of the frame being drawn or last drawn, when <see cref="RecordCalls"/> is on.</summary>
    public IReadOnlyList<HeadlessDrawCall> Calls => calls;

    public void PollInput() => ScriptedInput.Poll();

    public void BeginFrame(Color background)
    {
        FramesDrawn++;
        DrawCalls = 0;
        calls.Clear();
    }

    public void EndFrame()
    {
        clipDepth = 0;
        target = null;
        view = null;
    }

    public void FillRectangle(RectF rect, Color color) => Count("fill", rect, color);

    public void DrawRectangleLines(RectF rect, float thickness, Color color) => DrawCalls++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;

    public void FillCircle(Vector2 center, float radius, Color color) => DrawCalls++;

    public ITexture CreateTexture(Image image)
    {
        Interlocked.Increment(ref liveTextures);
        return new HeadlessTexture(image.Width, image.Height, () => Interlocked.Decrement(ref liveTextures));
    }

    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) =>
        Count("texture", destination, tint);

    public void DrawTextureSliced(ITexture texture, RectF source, SliceBorders borders, RectF destination, float borderScale, Color tint) =>
        Count("sliced", destination, tint);

    public IFont LoadFont(byte[] trueType, int baseSize, IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(trueType);
        if (trueType.Length < 12)
        {
            throw new FormatException("the font data could not be loaded");
        }
        return new HeadlessFont(baseSize, codepoints.ToHashSet());
    }

    public IReadOnlyList<IFont> LoadFonts(IReadOnlyList<byte[]> trueTypes, int baseSize, IReadOnlyCollection<int> codepoints) =>
        [.. trueTypes.Select(t => LoadFont(t, baseSize, codepoints))];

    public void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color) =>
        DrawText(font, text, position, size, spacing, color, 0);

    public void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color, float skew)
    {
        DrawCalls++;
        if (RecordCalls)
        {
            var extent = MeasureText(font, text, size, spacing);
            calls.Add(new HeadlessDrawCall("text", new RectF(position.X, position.Y, extent.X, extent.Y), color, text, font, skew));
        }
    }

    public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color, float skew)
    {
        // Only a recorded call needs the text as a string.
        if (RecordCalls)
        {
            DrawText(font, text.ToString(), position, size, spacing, color, skew);
            return;
        }
        DrawCalls++;
    }

    public float GlyphAdvance(IFont font, int codepoint, float size) => font.HasGlyph(codepoint) ? size / 2 : 0;

    public Vector2 MeasureText(IFont font, string text, float size, float spacing)
    {
        var lines = text.Split('\n');
        var widest = lines.Max(l => l.Length);
        return new Vector2(widest * (size / 2 + spacing), lines.Length * size);
    }

    public void PushClip(RectF area)
    {
        clipDepth++;
        if (RecordCalls)
        {
            calls.Add(new HeadlessDrawCall("clip", area, default));
        }
    }

    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);

    public Image CaptureScreen() => new(Width, Height);

    public void Dispose()
    {
    }

    private void Count(string kind, RectF area, Color color)
    {
        DrawCalls++;
        if (RecordCalls)
        {
            calls.Add(new HeadlessDrawCall(kind, area, color));
        }
    }
}
