using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>The look of a stretch of label text, as its markup set it; a null colour keeps the label's own.</summary>
public readonly record struct TextStyle(bool Bold, bool Italic, bool Underline, bool Strikethrough, Color? Color);
