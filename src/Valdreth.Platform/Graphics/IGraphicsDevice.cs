using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// The drawing facade the game draws through. One back end draws into a window (Raylib); the headless one has no
/// window and turns every call into a no-op or a cheap stand-in. Used on the main thread only.
/// </summary>
public interface IGraphicsDevice : IDisposable
{
    /// <summary>Whether frames reach a real window.</summary>
    bool HasWindow { get; }

    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int Height { get; }

    /// <summary>Whether the user asked to close the window.</summary>
    bool CloseRequested { get; }

    IInput Input { get; }

    /// <summary>The built-in font, always available.</summary>
    IFont DefaultFont { get; }

    /// <summary>Frames per second the window waits for; 0 draws as fast as it can.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Reads window events and input for the coming frame.</summary>
    void PollInput();

    void BeginFrame(Color background);

    void EndFrame();

    void FillRectangle(RectF rect, Color color);

    void DrawRectangleLines(RectF rect, float thickness, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    ITexture CreateTexture(Image image);

    /// <summary>Draws the <paramref name="source"/> part of a texture into <paramref name="destination"/>, rotated about its centre.</summary>
    void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0);

    /// <summary>
    /// Draws the <paramref name="source"/> part of a texture into <paramref name="destination"/> as a nine-slice:
    /// the <paramref name="borders"/> (source pixels) are drawn <paramref name="borderScale"/> times their size and
    /// shrink together when the destination is smaller than they are.
    /// </summary>
    void DrawTextureSliced(ITexture texture, RectF source, SliceBorders borders, RectF destination, float borderScale, Color tint);

    /// <summary>Loads a TrueType font with exactly the given characters.</summary>
    IFont LoadFont(byte[] trueType, int baseSize, IReadOnlyCollection<int> codepoints);

    /// <summary>
    /// Loads several TrueType faces (regular and bold of one family) at one size with the same characters into a
    /// single glyph texture, so that text changing between them draws without switching textures. One font per face,
    /// in order; disposing them all frees the texture.
    /// </summary>
    IReadOnlyList<IFont> LoadFonts(IReadOnlyList<byte[]> trueTypes, int baseSize, IReadOnlyCollection<int> codepoints);

    void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color);

    /// <summary>
    /// Draws text slanted: the top of each glyph is shifted right by <paramref name="skew"/> times the text size
    /// (0 draws upright), as an oblique style synthesised from an upright font.
    /// </summary>
    void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color, float skew);

    /// <summary>
    /// How far drawing one glyph moves the pen at <paramref name="size"/>, before spacing; 0 for a character the
    /// font did not load. Drawing a text advances by the sum of its glyphs plus the spacing after each.
    /// </summary>
    float GlyphAdvance(IFont font, int codepoint, float size);

    /// <summary>Size of <paramref name="text"/> drawn with these settings (lines split at '\n').</summary>
    Vector2 MeasureText(IFont font, string text, float size, float spacing);

    /// <summary>Restricts drawing to <paramref name="area"/> (within the current clip) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF area);

    void PopClip();

    /// <summary>The pixels of the last finished frame (a blank image where there is no window).</summary>
    Image CaptureScreen();
}
