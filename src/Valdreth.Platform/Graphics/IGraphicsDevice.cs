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
    /// Loads several TrueType faces (regular and bold of one family) at one size with the same characters. One font
    /// per face, in order. In a window every face's glyphs are drawn from the same shared pages, so text changing
    /// between them draws without switching textures.
    /// </summary>
    IReadOnlyList<IFont> LoadFonts(IReadOnlyList<byte[]> trueTypes, int baseSize, IReadOnlyCollection<int> codepoints);

    void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color);

    /// <summary>
    /// Draws text slanted: the top of each glyph is shifted right by <paramref name="skew"/> times the text size
    /// (0 draws upright), as an oblique style synthesised from an upright font.
    /// </summary>
    void DrawText(IFont font, string text, Vector2 position, float size, float spacing, Color color, float skew);

    /// <summary>
    /// Draws characters held elsewhere (a label's laid-out runs) as the string overload would, without making a string
    /// of them: text redrawn every frame, or changing every second, costs no allocation.
    /// </summary>
    void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color, float skew);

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

    /// <summary>
    /// How many seconds the display may stay idle before it dims or locks, or <see cref="Graphics.SleepTimeout.NeverSleep"/>
    /// or <see cref="Graphics.SleepTimeout.SystemSetting"/>; <see cref="Graphics.SleepTimeout.SystemSetting"/> at start.
    /// </summary>
    int SleepTimeout { get; set; }

    /// <summary>Fills <paramref name="area"/> of the current target (all of it when null) with a colour and resets its depth.</summary>
    void Clear(Color color, RectF? area = null);

    /// <summary>Uploads a mesh for drawing.</summary>
    IMesh CreateMesh(MeshData data);

    /// <summary>
    /// Replaces the positions and colours of every vertex of <paramref name="mesh"/> (as many as it has, in its order):
    /// the one upload a dynamic mesh (particles, beams) needs per frame.
    /// </summary>
    void UpdateMesh(IMesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors);

    /// <summary>
    /// Creates a texture of the given size to draw into, with a depth buffer. Drawn as a texture it shows what was
    /// drawn into it, the right way up.
    /// </summary>
    IRenderTexture CreateRenderTexture(int width, int height);

    /// <summary>
    /// Sends drawing into <paramref name="target"/> until <see cref="EndRenderTexture"/>: positions, clips and viewports
    /// are then pixels of the texture. Targets do not nest.
    /// </summary>
    void BeginRenderTexture(IRenderTexture target);

    /// <summary>Sends drawing back to the window.</summary>
    void EndRenderTexture();

    /// <summary>The pixels of a render texture, top row first (outside its <see cref="BeginRenderTexture"/>).</summary>
    Image ReadPixels(IRenderTexture target);

    /// <summary>The light lit materials receive in the following 3D drawing.</summary>
    Lighting Lighting { get; set; }

    /// <summary>
    /// Starts 3D drawing through <paramref name="camera"/> into <paramref name="viewport"/> (pixels of the current
    /// target, Y down), with depth testing, until <see cref="End3D"/>. Clear the viewport first if it needs it.
    /// </summary>
    void Begin3D(Camera3D camera, RectF viewport);

    /// <summary>Ends 3D drawing; 2D drawing goes on over what was drawn.</summary>
    void End3D();

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="transform"/> (its space to the world) with <paramref name="material"/>, between <see cref="Begin3D"/> and <see cref="End3D"/>.</summary>
    void DrawMesh(IMesh mesh, Material material, Matrix4x4 transform);

    /// <summary>
    /// Draws run <paramref name="subMesh"/> of <paramref name="mesh"/> (its <see cref="MeshData.SubMeshes"/>) with one
    /// material: one draw call. A skinned mesh is posed by <paramref name="bones"/>, per bone the matrix from the mesh's
    /// space at rest to its space posed (on the GPU where the skinning shader runs, else on the processor).
    /// </summary>
    void DrawMesh(IMesh mesh, int subMesh, Material material, Matrix4x4 transform, ReadOnlySpan<Matrix4x4> bones);
}
