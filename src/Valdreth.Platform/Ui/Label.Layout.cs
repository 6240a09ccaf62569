using System.Numerics;

namespace Valdreth.Platform.Ui;

public sealed partial class Label
{
    // The label's own parse and layouts, laid out again in place at each change: the layout drawn, and a spare one
    // for the sizes a shrinking text tries (the better of the two becomes the one drawn).
    private readonly StyledText styled = new();
    private TextLayout? layout;
    private TextLayout? spare;
    private UiFont? layoutFont;
    private float layoutScale;
    private bool textDirty = true;
    private bool sizing;
    private UiRoot? root;

    /// <summary>The current layout of the text (laid out now if anything changed).</summary>
    public TextLayout Layout => EnsureLayout(CurrentRootScale());

    /// <summary>The size the text takes, in virtual pixels.</summary>
    public Vector2 PrintedSize => new(Layout.Width, Layout.Height);

    /// <summary>The font size drawn with, after <see cref="LabelOverflow.ShrinkContent"/>.</summary>
    public int FinalFontSize => Layout.Settings.FontSize;

    /// <summary>Where the caret before plain-text character <paramref name="index"/> stands: the top of its line in local space.</summary>
    public Vector2 CaretPosition(int index)
    {
        var current = Layout;
        var line = current.LineOf(index);
        return new Vector2(LineLeft(current, line) + current.CharX(index), BlockTop(current) - line * current.Settings.LineHeight);
    }

    /// <summary>The plain-text index nearest to the local point <paramref name="local"/> (where a click puts the caret).</summary>
    public int IndexAt(Vector2 local)
    {
        var current = Layout;
        var lineIndex = Math.Clamp((int)MathF.Floor((BlockTop(current) - local.Y) / current.Settings.LineHeight), 0, current.Lines.Count - 1);
        var line = current.Lines[lineIndex];
        var x = local.X - LineLeft(current, lineIndex);
        var plain = current.Text.Chars;
        var best = line.Start;
        for (var i = line.Start; i <= line.End; i++)
        {
            if (i < plain.Length && char.IsLowSurrogate(plain[i]))
            {
                continue;
            }
            if (MathF.Abs(current.CharX(i) - x) < MathF.Abs(current.CharX(best) - x))
            {
                best = i;
            }
        }
        return best;
    }

    /// <summary>Lays the text out now when something changed.</summary>
    public void UpdateNow() => EnsureLayout(CurrentRootScale());

    protected internal override void UpdateLayout() => EnsureLayout(CurrentRootScale());

    protected override void OnResized()
    {
        if (!sizing && overflow != LabelOverflow.ResizeFreely)
        {
            InvalidateText();
        }
    }

    protected internal override void OnEnable()
    {
        root = null;
        base.OnEnable();
        if (textDirty)
        {
            MarkLayoutDirty();
        }
    }

    internal float LineLeft(TextLayout current, int line)
    {
        var rect = LocalRect;
        var offset = AlignmentOffset(alignment, Pivot);
        return rect.Left + (rect.Width - current.Lines[line].Width) * offset.X;
    }

    internal float BlockTop(TextLayout current)
    {
        var rect = LocalRect;
        var offset = AlignmentOffset(alignment, Pivot);
        return rect.Bottom + rect.Height * offset.Y + current.Height * (1 - offset.Y);
    }

    internal TextLayout EnsureLayout(float rootScale)
    {
        var resolved = ResolvedFont;
        if (!textDirty && layout != null && resolved == layoutFont && rootScale == layoutScale)
        {
            return layout;
        }
        textDirty = false;
        layoutFont = resolved;
        layoutScale = rootScale;
        Markup.ParseInto(text, CurrentText, supportMarkup, styled);
        layout = Build(styled, resolved, rootScale);
        return layout;
    }

    private TextLayout Build(StyledText parsed, UiFont resolved, float rootScale)
    {
        var settings = new TextLayoutSettings(fontSize, rootScale, spacing, lineSpacing, Width, maxLineCount);
        var target = layout ??= new TextLayout();
        switch (overflow)
        {
            case LabelOverflow.ResizeFreely:
                target.Lay(parsed, resolved, settings with { MaxWidth = float.PositiveInfinity });
                Resize((int)MathF.Ceiling(target.Width), (int)MathF.Ceiling(target.Height));
                return target;
            case LabelOverflow.ResizeHeight:
                target.Lay(parsed, resolved, settings);
                Resize(Width, (int)MathF.Ceiling(target.Height));
                return target;
            case LabelOverflow.ClampContent:
            {
                var fit = Math.Max(1, (int)MathF.Floor((Height + lineSpacing) / settings.LineHeight));
                target.Lay(parsed, resolved, settings with { MaxLines = maxLineCount > 0 ? Math.Min(maxLineCount, fit) : fit });
                return target;
            }
            default:
                return Shrink(parsed, resolved, settings);
        }
    }

    private TextLayout Shrink(StyledText parsed, UiFont resolved, TextLayoutSettings settings)
    {
        var full = layout!;
        full.Lay(parsed, resolved, settings);
        if (Fits(full))
        {
            return full;
        }
        // The largest size that fits, by bisection: a smaller size never needs more room. A fitting trial swaps
        // places with the layout drawn, so the best one so far is always there.
        var floor = Math.Min(minFontSize, settings.FontSize);
        var (low, high) = (floor, settings.FontSize - 1);
        var found = false;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var trial = spare ??= new TextLayout();
            trial.Lay(parsed, resolved, settings with { FontSize = middle });
            if (Fits(trial))
            {
                (layout, spare) = (trial, layout);
                found = true;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        if (found)
        {
            return layout!;
        }
        if (floor > 1)
        {
            return Ellipsised(parsed, resolved, settings with { FontSize = floor });
        }
        layout!.Lay(parsed, resolved, settings with { FontSize = 1 });
        return layout;
    }

    /// <summary>The text at the smallest size, on the lines that fit, cut with "…" at the last character that leaves it room.</summary>
    private TextLayout Ellipsised(StyledText parsed, UiFont resolved, TextLayoutSettings settings)
    {
        var lines = Math.Max(1, (int)MathF.Floor((Height + lineSpacing) / settings.LineHeight));
        var limited = settings with { MaxLines = maxLineCount > 0 ? Math.Min(maxLineCount, lines) : lines };
        var target = layout!;
        target.Lay(parsed, resolved, limited);
        var shown = target.Lines[^1].End;
        for (var cut = shown; cut > 0; cut--)
        {
            target.Lay(Cut(parsed, cut), resolved, limited);
            if (Fits(target))
            {
                return target;
            }
        }
        target.Lay(Cut(parsed, 0), resolved, limited);
        return target;
    }

    private static StyledText Cut(StyledText styled, int length)
    {
        var text = styled.Chars;
        // Never split a surrogate pair, and leave no space before the ellipsis.
        if (length > 0 && length < text.Length && char.IsLowSurrogate(text[length]))
        {
            length--;
        }
        while (length > 0 && char.IsWhiteSpace(text[length - 1]))
        {
            length--;
        }
        var styleOf = new int[length + 1];
        for (var i = 0; i < length; i++)
        {
            styleOf[i] = styled.StyleOf[i];
        }
        styleOf[length] = length > 0 ? styled.StyleOf[length - 1] : (styled.StyleOf.Length > 0 ? styled.StyleOf[0] : 0);
        // The cut keeps copies: the label's own parse changes with its next text.
        return new StyledText(string.Concat(text[..length], "\u2026"), styleOf, [.. styled.Styles]);
    }

    private bool Fits(TextLayout trial) => !trial.Truncated && trial.Height <= Height + 0.01f && trial.Width <= Width + 0.01f;

    private void Resize(int newWidth, int newHeight)
    {
        sizing = true;
        try
        {
            SetDimensions(newWidth, newHeight);
        }
        finally
        {
            sizing = false;
        }
    }

    private void InvalidateText()
    {
        textDirty = true;
        MarkLayoutDirty();
    }

    private float CurrentRootScale()
    {
        root ??= Root;
        return root?.Scale ?? 1;
    }
}
