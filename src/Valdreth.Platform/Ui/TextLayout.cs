namespace Valdreth.Platform.Ui;

/// <summary>
/// Styled text broken into lines and runs at one font size, in virtual pixels: what a label draws and where each
/// character sits (for carets). Characters the font did not load take no room and are not drawn. A label lays each
/// new text out again into the layout it has (<see cref="Lay"/>): its lines, runs and buffers are reused, so a text
/// that changes every second allocates nothing, and a holder of a label's layout sees it change with the label.
/// </summary>
public sealed partial class TextLayout
{
    // The per-character advances and glyphs are working space of one thread's layouts, kept between them.
    [ThreadStatic]
    private static LayoutBuffers? buffers;

    private static readonly StyledText Empty = new();

    private readonly List<TextLine> lines = [];
    private readonly List<TextLine> made = [];
    private float[] charX = [0];
    private int[] charLine = [0];
    private char[] runChars = [];
    private int charCount = 1;
    private int runCharCount;

    internal TextLayout()
    {
    }

    public StyledText Text { get; private set; } = Empty;

    public TextLayoutSettings Settings { get; private set; }

    /// <summary>The pixel size the faces are drawn from.</summary>
    public int PixelSize { get; private set; }

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>Whether lines were left out because of the line limit.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Left edge of character <paramref name="index"/> within its line (the end of the text for the length).</summary>
    public float CharX(int index) => charX[Math.Clamp(index, 0, charCount - 1)];

    /// <summary>The line character <paramref name="index"/> is on.</summary>
    public int LineOf(int index) => charLine[Math.Clamp(index, 0, charCount - 1)];

    /// <summary>A new layout of <paramref name="text"/>.</summary>
    public static TextLayout Build(StyledText text, UiFont font, TextLayoutSettings settings)
    {
        var layout = new TextLayout();
        layout.Lay(text, font, settings);
        return layout;
    }

    /// <summary>Lays <paramref name="text"/> out again in this layout, reusing its lines, runs and buffers.</summary>
    internal void Lay(StyledText text, UiFont font, TextLayoutSettings settings)
    {
        var content = text.Chars;
        var pixelSize = font.FaceFor(false).SizeFor(settings.FontSize * settings.RootScale);
        var scratch = buffers ??= new LayoutBuffers();
        var advance = scratch.Advance(content.Length);
        var glyphs = Glyphs(text, font, pixelSize, settings.FontSize, advance, scratch.Glyphs(content.Length));
        Reserve(content.Length);
        lines.Clear();
        var truncated = false;
        var start = 0;
        while (true)
        {
            var (end, next) = BreakLine(content, advance, start, settings);
            MakeLine(text, font, glyphs, advance, start, end, next, settings.Spacing);
            if (next > content.Length)
            {
                break;
            }
            if (settings.MaxLines > 0 && lines.Count >= settings.MaxLines)
            {
                truncated = true;
                for (var i = next; i <= content.Length; i++)
                {
                    charX[i] = lines[^1].Width;
                    charLine[i] = lines.Count - 1;
                }
                break;
            }
            start = next;
        }
        Text = text;
        Settings = settings;
        PixelSize = pixelSize;
        Truncated = truncated;
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, line.Width);
        }
        Width = widest;
        Height = lines.Count == 0 ? 0 : lines.Count * settings.LineHeight - settings.LineSpacing;
    }

    // Room for a text of this length: a caret place per character and one past the end, and the run characters
    // (never more than the text's), so no buffer moves while the runs of this layout point into it.
    private void Reserve(int length)
    {
        if (charX.Length < length + 1)
        {
            charX = new float[Math.Max(length + 1, charX.Length * 2)];
            charLine = new int[charX.Length];
        }
        Array.Clear(charX, 0, length + 1);
        Array.Clear(charLine, 0, length + 1);
        charCount = length + 1;
        if (runChars.Length < length)
        {
            runChars = new char[Math.Max(length, runChars.Length * 2)];
        }
        runCharCount = 0;
    }

    private TextLine NextLine()
    {
        if (lines.Count == made.Count)
        {
            made.Add(new TextLine());
        }
        var line = made[lines.Count];
        line.Begin();
        lines.Add(line);
        return line;
    }

    /// <summary>
    /// What each UTF-16 unit draws and how far it advances. A text element (a letter with its marks, an emoji
    /// sequence) is drawn by its first unit; one whose first character no face holds draws the replacement box, so
    /// nothing typed is ever silently invisible; marks a face lacks are dropped. Other units draw nothing ('\0').
    /// </summary>
    private static char[] Glyphs(StyledText text, UiFont font, int pixelSize, float fontSize, float[] advance, char[] glyphs)
    {
        var content = text.Chars;
        var box = (char)Codepoints.ReplacementBox;
        for (var element = 0; element < content.Length;)
        {
            var length = Math.Max(1, System.Globalization.StringInfo.GetNextTextElementLength(content[element..]));
            var face = font.FaceFor(text.StyleAt(element).Bold);
            for (var i = element; i < element + length; i++)
            {
                if (char.IsLowSurrogate(content[i]) && i > element)
                {
                    glyphs[i] = glyphs[i - 1] == '\0' ? '\0' : content[i];
                    continue;
                }
                var codepoint = char.IsHighSurrogate(content[i]) && i + 1 < content.Length ? char.ConvertToUtf32(content[i], content[i + 1]) : content[i];
                var drawn = codepoint < 32 || face.CanDraw(codepoint);
                if (!drawn && i == element)
                {
                    glyphs[i] = face.CanDraw(box) ? box : '?';
                    advance[i] = face.Advance(glyphs[i], pixelSize) * fontSize / pixelSize;
                    for (var rest = i + 1; rest < element + length; rest++)
                    {
                        glyphs[rest] = '\0';
                    }
                    break;
                }
                glyphs[i] = drawn ? content[i] : '\0';
                advance[i] = drawn && codepoint >= 32 ? face.Advance(codepoint, pixelSize) * fontSize / pixelSize : 0;
            }
            element += length;
        }
        return glyphs;
    }

    /// <summary>The end of the line starting at <paramref name="start"/> and where the next begins (past the text: none).</summary>
    private static (int End, int Next) BreakLine(ReadOnlySpan<char> content, float[] advance, int start, TextLayoutSettings settings)
    {
        var x = 0f;
        var glyphs = 0;
        var lastSpace = -1;
        for (var i = start; i < content.Length; i++)
        {
            var c = content[i];
            if (c == '\n')
            {
                return (i, i + 1);
            }
            var width = advance[i];
            var step = width > 0 && glyphs > 0 ? width + settings.Spacing : width;
            if (settings.Wraps && c != ' ' && width > 0 && glyphs > 0 && x + step > settings.MaxWidth + 0.01f)
            {
                return lastSpace > start ? (lastSpace, lastSpace + 1) : (i, i);
            }
            if (c == ' ')
            {
                lastSpace = i;
            }
            x += step;
            if (width > 0)
            {
                glyphs++;
            }
        }
        return (content.Length, content.Length + 1);
    }

    private void MakeLine(StyledText text, UiFont font, char[] drawn, float[] advance, int start, int end, int next, float spacing)
    {
        var content = text.Chars;
        var styleOf = text.StyleOf;
        var line = NextLine();
        var lineIndex = lines.Count - 1;
        var x = 0f;
        var glyphs = 0;
        var width = 0f;
        var runStart = runCharCount;
        float runX = 0;
        var runStyle = -1;
        for (var i = start; i < end; i++)
        {
            var step = advance[i] > 0 && glyphs > 0 ? advance[i] + spacing : advance[i];
            charX[i] = advance[i] > 0 && glyphs > 0 ? x + spacing : x;
            charLine[i] = lineIndex;
            var visible = advance[i] > 0 || (drawn[i] != '\0' && char.IsLowSurrogate(content[i]) && i > start);
            if (visible)
            {
                var style = styleOf[i];
                if (style != runStyle && runCharCount > runStart)
                {
                    Finish(line, runStart, runX, charX[i] - runX, text.Styles[runStyle], font);
                    runStart = runCharCount;
                }
                if (runCharCount == runStart)
                {
                    runX = charX[i];
                    runStyle = style;
                }
                runChars[runCharCount++] = drawn[i];
            }
            x += step;
            if (advance[i] > 0)
            {
                glyphs++;
                if (content[i] != ' ')
                {
                    width = x;
                }
            }
        }
        if (runCharCount > runStart)
        {
            Finish(line, runStart, runX, x - runX, text.Styles[runStyle], font);
        }
        for (var i = end; i < Math.Min(next, content.Length + 1); i++)
        {
            charX[i] = x;
            charLine[i] = lineIndex;
        }
        if (next == end)
        {
            charX[end] = x;
            charLine[end] = lineIndex;
        }
        line.Finish(start, end, width);
    }

    private void Finish(TextLine line, int from, float x, float width, TextStyle style, UiFont font) =>
        line.NextRun().Set(runChars, from, runCharCount - from, x, width, style, font.FaceFor(style.Bold));
}
