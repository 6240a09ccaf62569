namespace Valdreth.Platform.Ui;

/// <summary>
/// A stretch of one line drawn in one style: its characters, where it starts and how wide it is. Its characters stay
/// in its layout's buffer (<see cref="Chars"/>, which drawing takes); <see cref="Text"/> makes a string when read.
/// </summary>
public sealed class TextRun
{
    private char[] chars = [];
    private int start;
    private string? text;

    internal TextRun()
    {
        Face = null!;
    }

    /// <summary>The characters drawn, as a string (made when first read after a layout).</summary>
    public string Text => text ??= new string(chars, start, Length);

    /// <summary>The characters drawn, without making a string.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(start, Length);

    public int Length { get; private set; }

    public float X { get; private set; }

    public float Width { get; private set; }

    public TextStyle Style { get; private set; }

    public UiFontFace Face { get; private set; }

    internal void Set(char[] buffer, int from, int length, float x, float width, TextStyle style, UiFontFace face)
    {
        (chars, start, Length, text) = (buffer, from, length, null);
        (X, Width, Style, Face) = (x, width, style, face);
    }
}
