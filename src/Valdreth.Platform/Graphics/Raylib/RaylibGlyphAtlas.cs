namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// The textures that every TrueType font of the window draws its glyphs from: a glyph is rasterised the first time
/// it is drawn at a size and packed onto a page in rows. When every page is full the pages start over (glyphs in use
/// come back as they are drawn), so glyph memory stays at most <see cref="MaxPages"/> pages however many sizes the
/// labels ask for.
/// </summary>
internal sealed unsafe class RaylibGlyphAtlas : IDisposable
{
    /// <summary>Transparent pixels kept round each glyph, so that filtering never reaches a neighbour.</summary>
    public const int Border = 2;

    private readonly List<Page> pages = [];
    private int pageSize;
    private int maxPages;

    public RaylibGlyphAtlas(int pageSize = 1024, int maxPages = 4)
    {
        this.pageSize = pageSize;
        this.maxPages = maxPages;
    }

    /// <summary>Bumped each time the pages start over: glyphs placed before it must be placed again.</summary>
    public int Generation { get; private set; }

    public int PageSize => pageSize;

    public int MaxPages => maxPages;

    /// <summary>Pages holding glyphs now (each a texture of <see cref="PageSize"/> squared, two bytes a pixel).</summary>
    public int Pages => pages.Count;

    public Raylib_cs.Texture2D Texture(int page) => pages[page].Texture;

    /// <summary>
    /// Copies a glyph's coverage (one byte a pixel, <paramref name="width"/> by <paramref name="height"/>) onto a
    /// page and returns where it went, its <see cref="Border"/> excluded; false when it is larger than a page.
    /// </summary>
    public bool Place(byte* coverage, int width, int height, out int page, out Raylib_cs.Rectangle area)
    {
        var (w, h) = (width + 2 * Border, height + 2 * Border);
        page = -1;
        area = default;
        if (w > pageSize || h > pageSize)
        {
            return false;
        }
        if (!TryReserve(w, h, out page, out var x, out var y))
        {
            if (pages.Count < maxPages)
            {
                pages.Add(new Page(NewTexture()));
            }
            else
            {
                StartOver();
            }
            TryReserve(w, h, out page, out x, out y);
        }
        Upload(pages[page].Texture, coverage, width, height, x, y);
        area = new Raylib_cs.Rectangle(x + Border, y + Border, width, height);
        return true;
    }

    /// <summary>Frees the pages and keeps glyphs on pages of a new size and count from now on.</summary>
    public void Limit(int newPageSize, int newMaxPages)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(newPageSize, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(newMaxPages, 1);
        Dispose();
        (pageSize, maxPages) = (newPageSize, newMaxPages);
        Generation++;
    }

    public void Dispose()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        foreach (var page in pages)
        {
            Raylib_cs.Raylib.UnloadTexture(page.Texture);
        }
        pages.Clear();
    }

    private bool TryReserve(int w, int h, out int page, out int x, out int y)
    {
        for (page = 0; page < pages.Count; page++)
        {
            if (pages[page].TryReserve(w, h, pageSize, out x, out y))
            {
                return true;
            }
        }
        (page, x, y) = (-1, 0, 0);
        return false;
    }

    private void StartOver()
    {
        // Texts already queued this frame sample the old glyphs: draw them before the pages are written over.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        foreach (var page in pages)
        {
            page.Clear();
        }
        Generation++;
    }

    private Raylib_cs.Texture2D NewTexture()
    {
        var blank = Raylib_cs.Raylib.GenImageColor(pageSize, pageSize, new Raylib_cs.Color(255, 255, 255, 0));
        Raylib_cs.Raylib.ImageFormat(ref blank, Raylib_cs.PixelFormat.UncompressedGrayAlpha);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(blank);
        Raylib_cs.Raylib.UnloadImage(blank);
        Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        return texture;
    }

    private static void Upload(Raylib_cs.Texture2D texture, byte* coverage, int width, int height, int x, int y)
    {
        var (w, h) = (width + 2 * Border, height + 2 * Border);
        // White with the coverage as alpha, as tinted text wants it; the border is cleared with the glyph.
        var length = w * h * 2;
        var pixels = System.Buffers.ArrayPool<byte>.Shared.Rent(length);
        Array.Clear(pixels, 0, length);
        for (var row = 0; row < height; row++)
        {
            var target = ((row + Border) * w + Border) * 2;
            for (var column = 0; column < width; column++)
            {
                pixels[target + column * 2] = 255;
                pixels[target + column * 2 + 1] = coverage[row * width + column];
            }
        }
        fixed (byte* data = pixels)
        {
            Raylib_cs.Raylib.UpdateTextureRec(texture, new Raylib_cs.Rectangle(x, y, w, h), data);
        }
        System.Buffers.ArrayPool<byte>.Shared.Return(pixels);
    }

    /// <summary>One texture filled in rows (shelves) as tall as the tallest glyph that opened them.</summary>
    private sealed class Page(Raylib_cs.Texture2D texture)
    {
        private readonly List<(int Y, int Height, int X)> shelves = [];
        private int top;

        public Raylib_cs.Texture2D Texture { get; } = texture;

        public bool TryReserve(int w, int h, int size, out int x, out int y)
        {
            // A shelf much taller than the glyph would waste its height: a small glyph opens its own while the
            // page has room, and only then fills what taller shelves leave.
            if (TryShelf(w, h, size, tight: true, out x, out y))
            {
                return true;
            }
            if (top + h <= size && w <= size)
            {
                shelves.Add((top, h, w));
                (x, y) = (0, top);
                top += h;
                return true;
            }
            return TryShelf(w, h, size, tight: false, out x, out y);
        }

        private bool TryShelf(int w, int h, int size, bool tight, out int x, out int y)
        {
            for (var i = 0; i < shelves.Count; i++)
            {
                var shelf = shelves[i];
                if (h <= shelf.Height && (!tight || h * 4 >= shelf.Height * 3) && shelf.X + w <= size)
                {
                    (x, y) = (shelf.X, shelf.Y);
                    shelves[i] = shelf with { X = shelf.X + w };
                    return true;
                }
            }
            (x, y) = (0, 0);
            return false;
        }

        public void Clear()
        {
            shelves.Clear();
            top = 0;
        }
    }
}
