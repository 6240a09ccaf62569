namespace Valdreth.Platform.Ui;

/// <summary>One laid-out line: the characters [<see cref="Start"/>, <see cref="End"/>) of the plain text and their runs.</summary>
public sealed record TextLine(int Start, int End, float Width, IReadOnlyList<TextRun> Runs);
