namespace Valdreth.Platform.Ui;

/// <summary>Text with its markup taken out: the characters to draw and the style of each.</summary>
public sealed class StyledText(string text, int[] styleOf, IReadOnlyList<TextStyle> styles)
{
    /// <summary>The characters to draw, markup removed.</summary>
    public string Text { get; } = text;

    /// <summary>The index into <see cref="Styles"/> of each character of <see cref="Text"/>.</summary>
    public IReadOnlyList<int> StyleOf { get; } = styleOf;

    public IReadOnlyList<TextStyle> Styles { get; } = styles;

    public TextStyle StyleAt(int index) => Styles[StyleOf[index]];
}
