namespace Valdreth.Platform.Ui;

/// <summary>
/// One laid-out line: the characters [<see cref="Start"/>, <see cref="End"/>) of the plain text and their runs. It
/// belongs to its <see cref="TextLayout"/> and changes with it when its label's text is laid out again.
/// </summary>
public sealed class TextLine
{
    private readonly List<TextRun> runs = [];
    private readonly List<TextRun> made = [];

    internal TextLine()
    {
    }

    public int Start { get; private set; }

    public int End { get; private set; }

    public float Width { get; private set; }

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Empties the line for a new layout; its runs are kept for the next <see cref="NextRun"/>.</summary>
    internal void Begin() => runs.Clear();

    internal void Finish(int start, int end, float width) => (Start, End, Width) = (start, end, width);

    /// <summary>The line's next run, made the first time a layout needs that many.</summary>
    internal TextRun NextRun()
    {
        if (runs.Count == made.Count)
        {
            made.Add(new TextRun());
        }
        var run = made[runs.Count];
        runs.Add(run);
        return run;
    }
}
