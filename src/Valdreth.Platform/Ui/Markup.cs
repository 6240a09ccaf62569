using System.Globalization;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>
/// The label markup: "[b]"/"[/b]" bold, "[i]"/"[/i]" italic, "[u]"/"[/u]" underline, "[s]"/"[/s]" strikethrough,
/// "[RRGGBB]" or "[RRGGBBAA]" a colour until the matching "[-]", and "[[]" a literal "[". Anything else in brackets
/// is shown as written; tags nest, and closing a tag that is not open does nothing.
/// </summary>
public static class Markup
{
    /// <summary>
    /// Makes <paramref name="text"/> show literally under markup: every "[" becomes "[[]", so text from players
    /// cannot start a tag.
    /// </summary>
    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("[", "[[]", StringComparison.Ordinal);

    /// <summary>The text as drawn, markup removed.</summary>
    public static string Strip(string? text) => Parse(text, true).Text;

    // Colours open while a text is parsed; parsing runs on the main thread, and a thread of its own keeps its own.
    [ThreadStatic]
    private static Stack<Color>? openColors;

    /// <summary>Splits <paramref name="text"/> into characters and styles; with <paramref name="markup"/> false every character is literal.</summary>
    public static StyledText Parse(string? text, bool markup)
    {
        text ??= "";
        var parsed = new StyledText();
        ParseInto(text, text, markup, parsed);
        return parsed;
    }

    /// <summary>
    /// Parses <paramref name="text"/> into <paramref name="into"/>, reusing its buffers: what a label does each time
    /// its text changes, so that a text changing every second allocates nothing once the buffers fit.
    /// <paramref name="source"/> is the same text as a string when there is one (a plain text then shares it).
    /// </summary>
    internal static void ParseInto(string? source, ReadOnlySpan<char> text, bool markup, StyledText into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var (plain, styleOf, styles) = into.Begin(text.Length);
        if (!markup || !text.Contains('['))
        {
            // Nothing to take out: the text is drawn as it stands, in the label's own style.
            text.CopyTo(plain);
            Array.Clear(styleOf, 0, text.Length);
            into.End(text.Length, source);
            return;
        }
        var colors = openColors ??= new Stack<Color>();
        colors.Clear();
        var count = 0;
        int bold = 0, italic = 0, underline = 0, strike = 0;
        var current = 0;
        for (var i = 0; i < text.Length;)
        {
            if (text[i] == '[' && TryTag(text, i, ref bold, ref italic, ref underline, ref strike, colors, out var length))
            {
                i += length;
                var style = new TextStyle(bold > 0, italic > 0, underline > 0, strike > 0, colors.Count > 0 ? colors.Peek() : null);
                current = styles.IndexOf(style);
                if (current < 0)
                {
                    current = styles.Count;
                    styles.Add(style);
                }
                continue;
            }
            if (text[i..].StartsWith("[[]", StringComparison.Ordinal))
            {
                plain[count] = '[';
                styleOf[count++] = current;
                i += 3;
                continue;
            }
            plain[count] = text[i];
            styleOf[count++] = current;
            i++;
        }
        into.End(count, count == text.Length ? source : null);
    }

    private static bool TryTag(ReadOnlySpan<char> text, int at, ref int bold, ref int italic, ref int underline, ref int strike, Stack<Color> colors, out int length)
    {
        length = 0;
        var found = text[(at + 1)..].IndexOf(']');
        var close = found < 0 ? -1 : at + 1 + found;
        if (close < 0 || close - at > 10)
        {
            return false;
        }
        var tag = text.Slice(at + 1, close - at - 1);
        length = close - at + 1;
        switch (tag)
        {
            case "b": bold++; return true;
            case "/b": bold = Math.Max(0, bold - 1); return true;
            case "i": italic++; return true;
            case "/i": italic = Math.Max(0, italic - 1); return true;
            case "u": underline++; return true;
            case "/u": underline = Math.Max(0, underline - 1); return true;
            case "s": strike++; return true;
            case "/s": strike = Math.Max(0, strike - 1); return true;
            case "-":
                colors.TryPop(out _);
                return true;
        }
        if (tag.Length is 6 or 8 && uint.TryParse(tag, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            value = tag.Length == 6 ? (value << 8) | 0xFF : value;
            colors.Push(new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value));
            return true;
        }
        return false;
    }
}
