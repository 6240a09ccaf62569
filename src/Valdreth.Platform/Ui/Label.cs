using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>
/// A widget that draws text with a <see cref="UiFont"/>, in virtual pixels of <see cref="FontSize"/>. Markup
/// ("[b]" bold, "[i]" italic, "[u]" underline, "[RRGGBB]" colours, see <see cref="Markup"/>) is drawn, never shown,
/// unless <see cref="SupportMarkup"/> is off; text from players must go through <see cref="Escape"/> first.
/// The lines sit in the rectangle by the pivot's row (top, middle, bottom) and <see cref="Alignment"/>.
/// Text is laid out again once a frame when something changed, and when the font's replacement changes.
/// </summary>
public sealed partial class Label : Widget
{
    private string? text = "";
    private char[] chars = [];
    private int length;
    private UiFont? font;
    private int fontSize = 20;
    private LabelOverflow overflow = LabelOverflow.ShrinkContent;
    private TextAlignment alignment = TextAlignment.Automatic;
    private float spacing;
    private float lineSpacing;
    private int maxLineCount;
    private int minFontSize = 1;
    private bool supportMarkup = true;

    /// <summary>The text, with markup unless <see cref="SupportMarkup"/> is off (a string made when first read after <see cref="SetText"/>).</summary>
    public string Text
    {
        get => text ??= new string(chars, 0, length);
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, text) && !value.AsSpan().SequenceEqual(CurrentText))
            {
                text = value;
                InvalidateText();
            }
        }
    }

    /// <summary>
    /// Sets the text from characters the caller keeps (a count-down formats into a buffer of its own): they are copied
    /// into the label's own buffer and no string is made, so a text that changes every second allocates nothing.
    /// Setting the text it has already does nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(CurrentText))
        {
            return;
        }
        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        }
        value.CopyTo(chars);
        length = value.Length;
        text = null;
        InvalidateText();
    }

    /// <summary>The font named by the label (often a reference font); null uses the toolkit's default font.</summary>
    public UiFont? Font
    {
        get => font;
        set => Set(ref font, value);
    }

    /// <summary>Size of the text in virtual pixels (the line height without <see cref="LineSpacing"/>).</summary>
    public int FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Math.Max(1, value));
    }

    public LabelOverflow Overflow
    {
        get => overflow;
        set => Set(ref overflow, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>Extra virtual pixels between characters.</summary>
    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>Extra virtual pixels between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    /// <summary>Most lines drawn (0: no limit).</summary>
    public int MaxLineCount
    {
        get => maxLineCount;
        set => Set(ref maxLineCount, Math.Max(0, value));
    }

    /// <summary>
    /// The smallest size <see cref="LabelOverflow.ShrinkContent"/> shrinks to (1: any). A text that does not fit even
    /// then is cut with "…" where it runs out of room, so text meant to be read never becomes too small to read.
    /// </summary>
    public int MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, Math.Max(1, value));
    }

    /// <summary>Whether markup in <see cref="Text"/> is drawn as styles; off, every character is shown as written.</summary>
    public bool SupportMarkup
    {
        get => supportMarkup;
        set => Set(ref supportMarkup, value);
    }

    /// <summary>The text as drawn, markup removed.</summary>
    public string PlainText => Markup.Parse(Text, supportMarkup).Text;

    // The text as the label holds it: its string, or the characters set without one.
    private ReadOnlySpan<char> CurrentText => text != null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Makes player text safe to put into a label with markup: it is shown exactly as written.</summary>
    public static string Escape(string? playerText) => Markup.Escape(playerText);

    /// <summary>The font drawn with: the end of <see cref="Font"/>'s replacements, or the default font.</summary>
    public UiFont ResolvedFont => font?.Resolve() ?? System.DefaultFont;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        InvalidateText();
    }

    internal static Vector2 AlignmentOffset(TextAlignment alignment, Pivot pivot) => alignment switch
    {
        TextAlignment.Left => new Vector2(0, pivot.ToOffset().Y),
        TextAlignment.Center => new Vector2(0.5f, pivot.ToOffset().Y),
        TextAlignment.Right => new Vector2(1, pivot.ToOffset().Y),
        _ => pivot.ToOffset(),
    };

    internal Color ColorOf(TextStyle style)
    {
        if (style.Color is not { } marked)
        {
            return Color;
        }
        return marked with { A = (byte)(marked.A * Color.A / 255) };
    }
}
