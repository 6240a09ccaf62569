using System.Globalization;
using System.Text;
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

    /// <summary>Splits <paramref name="text"/> into characters and styles; with <paramref name="markup"/> false every character is literal.</summary>
    public static StyledText Parse(string? text, bool markup)
    {
        text ??= "";
        var plain = new StringBuilder(text.Length);
        var styleOf = new List<int>(text.Length);
        var styles = new List<TextStyle> { default };
        var known = new Dictionary<TextStyle, int> { [default] = 0 };
        var colors = new Stack<Color>();
        int bold = 0, italic = 0, underline = 0, strike = 0;
        var current = 0;
        for (var i = 0; i < text.Length;)
        {
            if (markup && text[i] == '[' && TryTag(text, i, ref bold, ref italic, ref underline, ref strike, colors, out var length))
            {
                i += length;
                var style = new TextStyle(bold > 0, italic > 0, underline > 0, strike > 0, colors.Count > 0 ? colors.Peek() : null);
                if (!known.TryGetValue(style, out current))
                {
                    current = styles.Count;
                    styles.Add(style);
                    known[style] = current;
                }
                continue;
            }
            if (markup && string.CompareOrdinal(text, i, "[[]", 0, 3) == 0)
            {
                plain.Append('[');
                styleOf.Add(current);
                i += 3;
                continue;
            }
            plain.Append(text[i]);
            styleOf.Add(current);
            i++;
        }
        return new StyledText(plain.ToString(), [.. styleOf], styles);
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
