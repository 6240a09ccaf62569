using System.Text;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Styled text broken into lines and runs at one font size, in virtual pixels: what a label draws and where each
/// character sits (for carets). Characters the font did not load take no room and are not drawn.
/// </summary>
public sealed partial class TextLayout
{
    // A text is laid out again each time a label's text changes (a count-down every second): the per-character
    // advances, glyphs and run characters live in buffers kept between layouts, only the layout itself is new.
    [ThreadStatic]
    private static LayoutBuffers? buffers;

    private readonly float[] charX;
    private readonly int[] charLine;

    private TextLayout(StyledText text, TextLayoutSettings settings, int pixelSize, List<TextLine> lines, float[] charX, int[] charLine, bool truncated)
    {
        Text = text;
        Settings = settings;
        PixelSize = pixelSize;
        Lines = lines;
        this.charX = charX;
        this.charLine = charLine;
        Truncated = truncated;
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, line.Width);
        }
        Width = widest;
        Height = lines.Count == 0 ? 0 : lines.Count * settings.LineHeight - settings.LineSpacing;
    }

    public StyledText Text { get; }

    public TextLayoutSettings Settings { get; }

    /// <summary>The pixel size the faces are drawn from.</summary>
    public int PixelSize { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; }

    /// <summary>Whether lines were left out because of the line limit.</summary>
    public bool Truncated { get; }

    /// <summary>Left edge of character <paramref name="index"/> within its line (the end of the text for the length).</summary>
    public float CharX(int index) => charX[Math.Clamp(index, 0, charX.Length - 1)];

    /// <summary>The line character <paramref name="index"/> is on.</summary>
    public int LineOf(int index) => charLine[Math.Clamp(index, 0, charLine.Length - 1)];

    public static TextLayout Build(StyledText text, UiFont font, TextLayoutSettings settings)
    {
        var content = text.Text;
        var pixelSize = font.FaceFor(false).SizeFor(settings.FontSize * settings.RootScale);
        var scratch = buffers ??= new LayoutBuffers();
        var advance = scratch.Advance(content.Length);
        var glyphs = Glyphs(text, font, pixelSize, settings.FontSize, advance, scratch.Glyphs(content.Length));
        var lines = new List<TextLine>();
        var charX = new float[content.Length + 1];
        var charLine = new int[content.Length + 1];
        var truncated = false;
        var start = 0;
        while (true)
        {
            var (end, next) = BreakLine(content, advance, start, settings);
            lines.Add(MakeLine(text, font, glyphs, advance, start, end, next, lines.Count, settings.Spacing, charX, charLine));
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
        return new TextLayout(text, settings, pixelSize, lines, charX, charLine, truncated);
    }

    /// <summary>
    /// What each UTF-16 unit draws and how far it advances. A text element (a letter with its marks, an emoji
    /// sequence) is drawn by its first unit; one whose first character no face holds draws the replacement box, so
    /// nothing typed is ever silently invisible; marks a face lacks are dropped. Other units draw nothing ('\0').
    /// </summary>
    private static char[] Glyphs(StyledText text, UiFont font, int pixelSize, float fontSize, float[] advance, char[] glyphs)
    {
        var content = text.Text;
        var box = (char)Codepoints.ReplacementBox;
        for (var element = 0; element < content.Length;)
        {
            var length = Math.Max(1, System.Globalization.StringInfo.GetNextTextElementLength(content, element));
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
    private static (int End, int Next) BreakLine(string content, float[] advance, int start, TextLayoutSettings settings)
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

    private static TextLine MakeLine(
        StyledText text, UiFont font, char[] drawn, float[] advance, int start, int end, int next, int lineIndex, float spacing, float[] charX, int[] charLine)
    {
        var content = text.Text;
        var runs = new List<TextRun>();
        var x = 0f;
        var glyphs = 0;
        var width = 0f;
        var run = (buffers ??= new LayoutBuffers()).Run;
        run.Clear();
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
                var style = text.StyleOf[i];
                if (style != runStyle && run.Length > 0)
                {
                    runs.Add(Finish(run, runX, charX[i] - runX, text.Styles[runStyle], font));
                }
                if (run.Length == 0)
                {
                    runX = charX[i];
                    runStyle = style;
                }
                run.Append(drawn[i]);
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
        if (run.Length > 0)
        {
            runs.Add(Finish(run, runX, x - runX, text.Styles[runStyle], font));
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
        return new TextLine(start, end, width, runs);
    }

    private static TextRun Finish(StringBuilder run, float x, float width, TextStyle style, UiFont font)
    {
        var created = new TextRun(run.ToString(), x, width, style, font.FaceFor(style.Bold));
        run.Clear();
        return created;
    }
}
