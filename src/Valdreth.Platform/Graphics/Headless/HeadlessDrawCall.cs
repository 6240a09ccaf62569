namespace Valdreth.Platform.Graphics.Headless;

/// <summary>One drawing call that <see cref="HeadlessGraphics"/> recorded: its kind, area, colour and, for text, the text and font.</summary>
public sealed record HeadlessDrawCall(string Kind, RectF Area, Color Color, string? Text = null, IFont? Font = null, float Skew = 0);
