/*
 * Draws the label's text from the layout that EnsureLayout caches. Draw refreshes that layout,
 * places each line with LineLeft and BlockTop, then converts each run to screen pixels for the
 * graphics device. DrawLines reuses the run's rounded position and tint for underline and
 * strikethrough.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

public sealed partial class Label
{
    /// <summary>How far italic text leans: the top of a glyph moves right by this part of the text size.</summary>
    private const float ItalicSkew = 0.2f;

    protected internal override void Draw(in UiDrawContext context)
    {
        var current = EnsureLayout(context.RootScale);
        if (current.Lines.Count == 0 || context.Alpha <= 0)
        {
            return;
        }
        var graphics = context.Graphics;
        var size = current.Settings.FontSize * context.Scale.Y;
        var spacingPixels = current.Settings.Spacing * context.Scale.X;
        var top = BlockTop(current);
        // EnsureLayout sets layoutFont, so this read must come after it.
        var synthesiseBold = layoutFont!.Bold == null;
        for (var lineIndex = 0; lineIndex < current.Lines.Count; lineIndex++)
        {
            var line = current.Lines[lineIndex];
            var left = LineLeft(current, lineIndex);
            // Local Y grows upwards, so lines step down by subtraction: at line height 20, index 2
            // sits 40 below the top.
            var lineTop = top - lineIndex * current.Settings.LineHeight;
            var runs = line.Runs;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                var tint = context.Tint(ColorOf(run.Style));
                if (tint.A == 0)
                {
                    continue;
                }
                var at = context.ToScreen(new Vector2(left + run.X, lineTop));
                at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
                var font = run.Face.GetFont(current.PixelSize);
                var skew = run.Style.Italic ? ItalicSkew : 0;
                graphics.DrawText(font, run.Chars, at, size, spacingPixels, tint, skew);
                if (run.Style.Bold && synthesiseBold)
                {
                    // Without a bold face, a second copy shifted right thickens the strokes: size
                    // 48 shifts 2 pixels, size 12 rounds to 0 and is raised to 1.
                    graphics.DrawText(font, run.Chars, at + new Vector2(MathF.Max(1, MathF.Round(size / 24)), 0), size, spacingPixels, tint, skew);
                }
                DrawLines(graphics, run, at, size, context.Scale.X, tint);
            }
        }
    }

    private static void DrawLines(IGraphicsDevice graphics, TextRun run, Vector2 at, float size, float scaleX, Color tint)
    {
        var thickness = MathF.Max(1, MathF.Round(size / 16));
        if (run.Style.Underline)
        {
            // The size is already in screen pixels, but the run's width is still in layout units
            // and needs scaling.
            graphics.FillRectangle(new RectF(at.X, at.Y + size * 0.9f, run.Width * scaleX, thickness), tint);
        }
        if (run.Style.Strikethrough)
        {
            graphics.FillRectangle(new RectF(at.X, at.Y + size * 0.55f, run.Width * scaleX, thickness), tint);
        }
    }
}
