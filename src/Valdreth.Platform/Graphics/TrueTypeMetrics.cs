using System.Buffers.Binary;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// The horizontal metrics of a TrueType face read straight from its tables, so that text can be measured at any
/// pixel size without rasterising a glyph. Advances follow the rasteriser's own rule (the font's advance width
/// scaled for the pixel height, then truncated), so what is measured is where the pen goes when drawing.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly ushort[] advanceWidths;
    private readonly Dictionary<int, int> glyphOfCodepoint;
    private readonly int verticalUnits;

    private TrueTypeMetrics(ushort[] advanceWidths, Dictionary<int, int> glyphOfCodepoint, int verticalUnits)
    {
        this.advanceWidths = advanceWidths;
        this.glyphOfCodepoint = glyphOfCodepoint;
        this.verticalUnits = verticalUnits;
    }

    /// <summary>
    /// Reads the face's "hhea", "hmtx" and "cmap" tables (a Unicode map of format 4 or 12). Fails with a
    /// <see cref="FormatException"/> when the data is not such a face.
    /// </summary>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> font)
    {
        try
        {
            return Parse(font);
        }
        catch (ArgumentOutOfRangeException exception)
        {
            throw new FormatException("the font's tables run past its end", exception);
        }
    }

    /// <summary>Whether the face has an outline for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>The scale from font units to pixels for text <paramref name="pixelHeight"/> high (ascender to descender).</summary>
    public float ScaleFor(int pixelHeight) => (float)pixelHeight / verticalUnits;

    /// <summary>The whole-pixel pen advance of <paramref name="codepoint"/> at <paramref name="pixelHeight"/>; 0 when the face lacks it.</summary>
    public int Advance(int codepoint, int pixelHeight)
    {
        if (!glyphOfCodepoint.TryGetValue(codepoint, out var glyph))
        {
            return 0;
        }
        var width = advanceWidths[Math.Min(glyph, advanceWidths.Length - 1)];
        return (int)(width * ScaleFor(pixelHeight));
    }

    private static TrueTypeMetrics Parse(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            throw new FormatException("the data is too short for a font");
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            var offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            switch (System.Text.Encoding.ASCII.GetString(record[..4]))
            {
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (hhea < 0 || hmtx < 0 || cmap < 0)
        {
            throw new FormatException("the font lacks its horizontal metrics or character map");
        }
        var ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
        if (metricCount == 0 || ascent - descent <= 0)
        {
            throw new FormatException("the font's horizontal metrics are empty");
        }
        var widths = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            widths[i] = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + 4 * i)..]);
        }
        return new TrueTypeMetrics(widths, ReadCharacterMap(font, cmap), ascent - descent);
    }

    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> font, int cmap)
    {
        // As the rasteriser does: the last Unicode map listed (Windows BMP or full, or the Unicode platform) wins.
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        var chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var record = font[(cmap + 4 + 8 * i)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                chosen = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            }
        }
        if (chosen < 0)
        {
            throw new FormatException("the font has no Unicode character map");
        }
        var map = new Dictionary<int, int>();
        switch (BinaryPrimitives.ReadUInt16BigEndian(font[chosen..]))
        {
            case 4:
                ReadSegments(font, chosen, map);
                break;
            case 12:
                ReadGroups(font, chosen, map);
                break;
            default:
                throw new FormatException("the font's character map is of a kind not read here");
        }
        return map;
    }

    private static void ReadSegments(ReadOnlySpan<byte> font, int table, Dictionary<int, int> map)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font[(table + 6)..]) / 2;
        var ends = table + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + 2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(font[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font[(ranges + 2 * s)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    map[c] = glyph;
                }
            }
        }
    }

    private static void ReadGroups(ReadOnlySpan<byte> font, int table, Dictionary<int, int> map)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(font[(table + 12)..]);
        for (var g = 0; g < groups; g++)
        {
            var group = font[(table + 16 + 12 * g)..];
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Unicode ends at U+10FFFF: a group past it is damage, not characters.
            for (var c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
            {
                if (glyph != 0)
                {
                    map[(int)c] = (int)glyph;
                }
            }
        }
    }
}
