namespace Valdreth.Platform.Ui;

/// <summary>
/// Text with its markup taken out: the characters to draw and the style of each. A label keeps one of its own and
/// parses each new text into it (<see cref="Markup.ParseInto"/>), so a text that changes every second makes no new
/// objects; <see cref="Text"/> is made as a string only when read.
/// </summary>
public sealed class StyledText
{
    private static readonly TextStyle[] PlainStyles = [default];

    private readonly List<TextStyle> ownStyles = [default];
    private IReadOnlyList<TextStyle> styles;
    private char[] chars;
    private int[] styleOf;
    private string? text;

    public StyledText(string text, int[] styleOf, IReadOnlyList<TextStyle> styles)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(styleOf);
        if (styleOf.Length < text.Length)
        {
            throw new ArgumentException("every character needs its style", nameof(styleOf));
        }
        this.text = text;
        chars = text.ToCharArray();
        this.styleOf = styleOf;
        this.styles = styles;
        Length = text.Length;
    }

    /// <summary>An empty text to parse into.</summary>
    internal StyledText()
    {
        text = "";
        chars = [];
        styleOf = [];
        styles = PlainStyles;
    }

    /// <summary>The characters to draw, markup removed (a string made when first read after a parse).</summary>
    public string Text => text ??= new string(chars, 0, Length);

    /// <summary>How many characters there are to draw.</summary>
    public int Length { get; private set; }

    /// <summary>The characters to draw, without making a string.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, Length);

    /// <summary>The index into <see cref="Styles"/> of each character of <see cref="Text"/>.</summary>
    public ReadOnlySpan<int> StyleOf => styleOf.AsSpan(0, Length);

    public IReadOnlyList<TextStyle> Styles => styles;

    public TextStyle StyleAt(int index) => styles[StyleOf[index]];

    /// <summary>Starts a parse of a text of at most <paramref name="capacity"/> characters: empty, one plain style.</summary>
    internal (char[] Chars, int[] StyleOf, List<TextStyle> Styles) Begin(int capacity)
    {
        if (chars.Length < capacity)
        {
            chars = new char[Math.Max(capacity, chars.Length * 2)];
            styleOf = new int[chars.Length];
        }
        ownStyles.Clear();
        ownStyles.Add(default);
        styles = ownStyles;
        text = null;
        Length = 0;
        return (chars, styleOf, ownStyles);
    }

    /// <summary>Ends a parse with <paramref name="length"/> characters; <paramref name="same"/> is a string already holding them.</summary>
    internal void End(int length, string? same)
    {
        Length = length;
        text = same;
    }
}
