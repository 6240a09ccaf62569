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

    // The text of one style only, shared by every parse that finds no tag.
    private static readonly TextStyle[] PlainStyles = [default];

    // Parsing runs on the main thread once a label's text changes (a count-down changes it every second): the
    // characters, styles and colours go through buffers kept between parses, so only the result is allocated.
    [ThreadStatic]
    private static ParseBuffers? buffers;

    /// <summary>Splits <paramref name="text"/> into characters and styles; with <paramref name="markup"/> false every character is literal.</summary>
    public static StyledText Parse(string? text, bool markup)
    {
        text ??= "";
        if (!markup || !text.Contains('['))
        {
            // Nothing to take out: the text is drawn as it stands, in the label's own style.
            return new StyledText(text, new int[text.Length], PlainStyles);
        }
        var scratch = buffers ??= new ParseBuffers();
        scratch.Reset(text.Length);
        var plain = scratch.Plain;
        var styleOf = scratch.StyleOf;
        var styles = scratch.Styles;
        var colors = scratch.Colors;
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
            if (string.CompareOrdinal(text, i, "[[]", 0, 3) == 0)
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
        var drawn = count == text.Length ? text : new string(plain, 0, count);
        return new StyledText(drawn, styleOf.AsSpan(0, count).ToArray(), styles.Count == 1 ? PlainStyles : [.. styles]);
    }

    private sealed class ParseBuffers
    {
        public char[] Plain { get; private set; } = new char[64];

        public int[] StyleOf { get; private set; } = new int[64];

        public List<TextStyle> Styles { get; } = [];

        public Stack<Color> Colors { get; } = new();

        public void Reset(int length)
        {
            if (Plain.Length < length)
            {
                Plain = new char[Math.Max(length, Plain.Length * 2)];
                StyleOf = new int[Plain.Length];
            }
            Styles.Clear();
            Styles.Add(default);
            Colors.Clear();
        }
    }

    private static bool TryTag(string text, int at, ref int bold, ref int italic, ref int underline, ref int strike, Stack<Color> colors, out int length)
    {
        length = 0;
        var close = text.IndexOf(']', at + 1);
        if (close < 0 || close - at > 10)
        {
            return false;
        }
        var tag = text.AsSpan(at + 1, close - at - 1);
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
