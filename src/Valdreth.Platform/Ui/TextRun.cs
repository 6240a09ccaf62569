namespace Valdreth.Platform.Ui;

/// <summary>A stretch of one line drawn in one style: its characters, where it starts and how wide it is.</summary>
public sealed record TextRun(string Text, float X, float Width, TextStyle Style, UiFontFace Face);
