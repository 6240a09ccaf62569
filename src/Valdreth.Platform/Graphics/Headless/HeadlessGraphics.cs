using System.Numerics;

namespace Valdreth.Platform.Graphics.Headless;

/// <summary>
/// The back end without a window: drawing calls only count themselves, textures and fonts are stand-ins with
/// sizes, and text is measured at half its size per character. Tests drive it through <see cref="ScriptedInput"/>.
/// </summary>
public sealed class HeadlessGraphics(int width = 1280, int height = 720) : IGraphicsDevice
{
    private int clipDepth;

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

    public void PollInput() => ScriptedInput.Poll();

    public void BeginFrame(Color background)
    {
        FramesDrawn++;
        DrawCalls = 0;
    }

    public void EndFrame() => clipDepth = 0;

    public void FillRectangle(RectF rect, Color color) => DrawCalls++;

    public void DrawRectangleLines(RectF rect, float thickness, Color color) => DrawCalls++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;

    public void FillCircle(Vector2 center, float radius, Color color) => DrawCalls++;

    public ITexture CreateTexture(Image image) => new HeadlessTexture(image.Width, image.Height);

    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) => DrawCalls++;

    public IFont LoadFont(byte[] trueType, int baseSize, IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(trueType);
        if (trueType.Length < 12)
        {
            throw new FormatException("the font data could not be loaded");
        }
        return new HeadlessFont(baseSize, codepoints.ToHashSet());
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color) => DrawCalls++;

    public Vector2 MeasureText(IFont font, string text, float size, float spacing)
    {
        var lines = text.Split('\n');
        var widest = lines.Max(l => l.Length);
        return new Vector2(widest * (size / 2 + spacing), lines.Length * size);
    }

    public void PushClip(RectF area) => clipDepth++;

    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);

    public Image CaptureScreen() => new(Width, Height);

    public void Dispose()
    {
    }
}
