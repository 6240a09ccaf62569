namespace Valdreth.Platform.Ui;

/// <summary>
/// The font a label names: a regular face and optionally a bold one (without it, bold text is synthesised by
/// drawing the regular face twice, a pixel apart). A font whose <see cref="Replacement"/> is set is a reference:
/// every label that names it draws with the replacement instead, and swapping the replacement at run time changes
/// those labels from their next frame on. A reference made with <see cref="CreateReference"/> has no faces of its own.
/// </summary>
public sealed class UiFont
{
    private UiFont? replacement;

    public UiFont(string name, UiFontFace regular, UiFontFace? bold = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Regular = regular ?? throw new ArgumentNullException(nameof(regular));
        Bold = bold;
        if (bold != null)
        {
            regular.Pair(bold);
        }
    }

    private UiFont(string name) => Name = name;

    public string Name { get; }

    /// <summary>The regular face; null for a reference font.</summary>
    public UiFontFace? Regular { get; }

    /// <summary>The bold face, if the font has one.</summary>
    public UiFontFace? Bold { get; }

    /// <summary>Whether the font is only a reference (it has no faces of its own).</summary>
    public bool IsReference => Regular == null;

    /// <summary>
    /// The font drawn in this one's place, or null. Setting it takes effect for every label using this font;
    /// a replacement that would lead back to this font is refused.
    /// </summary>
    public UiFont? Replacement
    {
        get => replacement;
        set
        {
            for (var f = value; f != null; f = f.replacement)
            {
                if (f == this)
                {
                    throw new ArgumentException($"the font \"{value!.Name}\" cannot replace \"{Name}\": the replacement would lead back to it", nameof(value));
                }
            }
            if (replacement == value)
            {
                return;
            }
            replacement = value;
            ReplacementChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Replacement"/> changes.</summary>
    public event Action<UiFont>? ReplacementChanged;

    /// <summary>Creates a reference font, drawing with <paramref name="replacement"/> until another is set.</summary>
    public static UiFont CreateReference(string name, UiFont? replacement = null) => new(name) { Replacement = replacement };

    /// <summary>The font that is actually drawn: the end of the replacement chain, or null for a reference with none.</summary>
    public UiFont? Resolve()
    {
        var font = this;
        while (font.replacement != null)
        {
            font = font.replacement;
        }
        return font.IsReference ? null : font;
    }

    /// <summary>The face for regular or bold text (the regular one when there is no bold face).</summary>
    public UiFontFace FaceFor(bool bold) => (bold ? Bold : null) ?? Regular ?? throw new InvalidOperationException($"the reference font \"{Name}\" has no faces; draw its Resolve() instead");

    public override string ToString() => Name;
}
