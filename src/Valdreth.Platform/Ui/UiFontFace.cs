using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>
/// One typeface (regular or bold) with the characters it was loaded for. A face made from TrueType data is
/// rasterised on demand at each pixel size labels draw with (sizes are rounded to a few steps and the least
/// recently used are released past <see cref="MaxSizes"/>), so text stays sharp at every window scale.
/// Characters outside <see cref="Codepoints"/> are never drawn.
/// </summary>
public sealed class UiFontFace : IDisposable
{
    private readonly IGraphicsDevice graphics;
    private readonly byte[]? trueType;
    private readonly IFont? fixedFont;
    private readonly HashSet<int>? codepoints;
    private int[] codepointList = [];
    private readonly Dictionary<int, IFont> sizes = [];
    private readonly LinkedList<int> recent = new();
    private readonly Dictionary<long, float> advances = [];
    private UiFontFace? partner;
    private bool disposed;

    private UiFontFace(IGraphicsDevice graphics, string name, byte[]? trueType, IFont? fixedFont, HashSet<int>? codepoints)
    {
        this.graphics = graphics;
        this.trueType = trueType;
        this.fixedFont = fixedFont;
        this.codepoints = codepoints;
        Name = name;
        if (codepoints != null)
        {
            codepointList = [.. codepoints.Order()];
        }
    }

    public string Name { get; }

    /// <summary>Most pixel sizes kept loaded at once.</summary>
    public int MaxSizes { get; set; } = 24;

    /// <summary>The characters this face draws (null for a fixed font, which answers itself).</summary>
    public IReadOnlySet<int>? Codepoints => codepoints;

    /// <summary>Number of pixel sizes loaded now.</summary>
    public int LoadedSizes => fixedFont != null ? 1 : sizes.Count;

    /// <summary>
    /// Loads a TrueType face with exactly <paramref name="codepoints"/> (the space is always added). Fails with a
    /// <see cref="FormatException"/> naming the face when the data is not a font.
    /// </summary>
    public static UiFontFace FromTrueType(IGraphicsDevice graphics, string name, byte[] trueType, IEnumerable<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        ArgumentNullException.ThrowIfNull(trueType);
        ArgumentNullException.ThrowIfNull(codepoints);
        var set = new HashSet<int>(codepoints) { ' ' };
        var face = new UiFontFace(graphics, name, trueType, null, set);
        try
        {
            face.GetFont(16);
        }
        catch (FormatException exception)
        {
            throw new FormatException($"the font \"{name}\" could not be loaded: {exception.Message}", exception);
        }
        return face;
    }

    /// <summary>A face over a font the device already holds, drawn at its one size and scaled.</summary>
    public static UiFontFace FromFont(IGraphicsDevice graphics, IFont font, string name = "Fixed")
    {
        ArgumentNullException.ThrowIfNull(graphics);
        ArgumentNullException.ThrowIfNull(font);
        return new UiFontFace(graphics, name, null, font, null);
    }

    public bool HasGlyph(int codepoint) => codepoints?.Contains(codepoint) ?? fixedFont!.HasGlyph(codepoint);

    /// <summary>
    /// Whether the face draws <paramref name="codepoint"/>, adding it first when it is one of
    /// <see cref="Ui.Codepoints.Fallback"/> (its sizes, and its partner's, are then loaded again with it).
    /// </summary>
    public bool CanDraw(int codepoint)
    {
        if (HasGlyph(codepoint))
        {
            return true;
        }
        if (codepoints == null || !Ui.Codepoints.Fallback.Contains(codepoint))
        {
            return false;
        }
        // The whole fallback set at once: one reload for a typed Greek or Cyrillic word, not one per letter.
        Extend();
        partner?.Extend();
        return true;
    }

    private void Extend()
    {
        codepoints!.UnionWith(Ui.Codepoints.Fallback);
        codepointList = [.. codepoints.Order()];
        ReleaseSizes();
    }

    /// <summary>The pixel size a request is served at: exact up to 32, then even up to 64, then in steps of 8.</summary>
    public int SizeFor(float pixelSize)
    {
        if (fixedFont != null)
        {
            return fixedFont.BaseSize;
        }
        var size = (int)MathF.Round(pixelSize);
        return size <= 32 ? Math.Max(4, size) : size <= 64 ? (size + 1) / 2 * 2 : (size + 4) / 8 * 8;
    }

    /// <summary>The device font for a size from <see cref="SizeFor"/>, loading it when needed.</summary>
    public IFont GetFont(int pixelSize)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (fixedFont != null)
        {
            return fixedFont;
        }
        if (sizes.TryGetValue(pixelSize, out var font))
        {
            if (recent.First!.Value != pixelSize)
            {
                // Move the node itself: adding the value again would allocate a node on every switch of size.
                var node = recent.Find(pixelSize)!;
                recent.Remove(node);
                recent.AddFirst(node);
            }
            return font;
        }
        if (partner != null)
        {
            // Loaded together, the two faces keep the same sizes and are released together.
            var pair = graphics.LoadFonts([trueType!, partner.trueType!], pixelSize, codepointList);
            partner.Store(pixelSize, pair[1]);
            Store(pixelSize, pair[0]);
            return pair[0];
        }
        font = graphics.LoadFont(trueType!, pixelSize, codepointList);
        Store(pixelSize, font);
        return font;
    }

    /// <summary>
    /// Loads this face and <paramref name="other"/> together from now on, size by size, when both are
    /// TrueType faces with the same characters (a regular face and its bold). Returns whether they were paired.
    /// </summary>
    internal bool Pair(UiFontFace other)
    {
        if (other == this || trueType == null || other.trueType == null || partner != null || other.partner != null
            || !codepoints!.SetEquals(other.codepoints!))
        {
            return false;
        }
        ReleaseSizes();
        other.ReleaseSizes();
        partner = other;
        other.partner = this;
        return true;
    }

    private void Store(int pixelSize, IFont font)
    {
        sizes[pixelSize] = font;
        recent.AddFirst(pixelSize);
        while (sizes.Count > Math.Max(1, MaxSizes))
        {
            var oldest = recent.Last!.Value;
            Forget(oldest);
            partner?.Forget(oldest);
        }
    }

    private void Forget(int pixelSize)
    {
        if (sizes.Remove(pixelSize, out var evicted))
        {
            recent.Remove(pixelSize);
            evicted.Dispose();
            ForgetAdvances(pixelSize);
        }
    }

    private void ReleaseSizes()
    {
        foreach (var size in sizes.Keys.ToArray())
        {
            Forget(size);
        }
    }

    /// <summary>The pen advance of <paramref name="codepoint"/> at a size from <see cref="SizeFor"/>; 0 for a character not loaded.</summary>
    public float Advance(int codepoint, int pixelSize)
    {
        if (!HasGlyph(codepoint))
        {
            return 0;
        }
        var key = ((long)pixelSize << 32) | (uint)codepoint;
        if (!advances.TryGetValue(key, out var advance))
        {
            advance = graphics.GlyphAdvance(GetFont(pixelSize), codepoint, pixelSize);
            advances[key] = advance;
        }
        return advance;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var font in sizes.Values)
        {
            font.Dispose();
        }
        sizes.Clear();
        recent.Clear();
        advances.Clear();
    }

    private void ForgetAdvances(int pixelSize)
    {
        foreach (var key in advances.Keys.Where(k => (int)(k >> 32) == pixelSize).ToArray())
        {
            advances.Remove(key);
        }
    }
}
