using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Graphics.Raylib;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Text in a real window draws from glyphs rasterised when first drawn onto shared pages: what it draws must not
/// depend on where the glyphs sit, a label trying sizes must cost no page, and the ink must end where the layout
/// measured it.
/// </summary>
public sealed class TextWindowTests
{
    private static readonly Color Backdrop = new(16, 20, 32);

    [Fact]
    public void TextDrawsTheSameWhenItsGlyphPagesStartOverEvenWithinAFrame()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth text");
            var graphics = (RaylibGraphics)host.Graphics;
            var ui = UiSystem.Attach(host);
            var scene = new TextScene(ui);
            scene.Add("[b]Victory![/b] 1 234 567", 56);
            scene.Add("Уровень 12 достигнут — награда", 30);
            scene.Add("[i]Resist![/i] Rank 2/5 · 30 LIGHT MANA", 24);
            scene.Add("Click a crystal and drag it along its row or column", 18);
            scene.Add("[b]abcdefghijklmnopqrstuvwxyz ABCDEFGHIJKLMNOPQRSTUVWXYZ", 22);
            host.Frames(3);
            var roomy = Shots.Take(host, "text-pages-roomy.png");
            Assert.Equal(1, graphics.GlyphPages);

            // Pages far too small for one frame's text: they start over again and again while it draws.
            graphics.LimitGlyphPages(96, 1);
            host.Frames(3);
            var cramped = Shots.Take(host, "text-pages-cramped.png");

            var whole = new RectF(0, 0, 1280, 720);
            Assert.True(Shots.Ink(roomy, whole) > 4000, "the text is blank");
            Assert.Equal(0, Shots.Difference(roomy, cramped, whole));
            Assert.Equal(1, graphics.GlyphPages);

            graphics.LimitGlyphPages(1024, 4);
            host.Frames(2);
            Assert.Equal(0, Shots.Difference(roomy, host.Graphics.CaptureScreen(), whole));
        });
    }

    [Fact]
    public void LabelsShrinkingToFitCostNoGlyphPageAndTheirInkEndsWhereTheirLayoutSays()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth text");
            var graphics = (RaylibGraphics)host.Graphics;
            var ui = UiSystem.Attach(host);
            var scene = new TextScene(ui);
            // Each shrinks from 64 by halves to the size that fits: some twenty sizes tried, five or six drawn.
            var widths = new[] { 900, 600, 420, 300, 200, 140 };
            var shrunk = widths.Select(width => scene.Add("[b]Legendary plasma cannon", 64, width)).ToArray();
            host.Frames(3);
            var shot = Shots.Take(host, "text-shrunk.png");

            Assert.Equal(1, graphics.GlyphPages);
            var sizes = shrunk.Select(label => label.Layout.PixelSize).ToArray();
            Assert.Equal(sizes.OrderDescending(), sizes);
            Assert.True(sizes[^1] < 24 && sizes.Distinct().Count() >= 5, $"sizes drawn: {string.Join(", ", sizes)}");
            foreach (var label in shrunk)
            {
                var layout = label.Layout;
                var area = scene.Area(label);
                var (left, right) = InkColumns(shot, area with { Width = area.Width + 40 });
                Assert.True(layout.Width <= label.Width + 0.01f, $"the layout of the {label.Width} box is {layout.Width} wide");
                // Outlines sit a little inside their advances at either end (an eighth of the size at most); a pen
                // that moved otherwise than measured would drift by a pixel or more a character.
                var bearing = layout.PixelSize / 8f;
                Assert.InRange(right - left + 1, layout.Width - 2 * bearing, layout.Width + 1);
                Assert.InRange(left - area.X, 0, bearing);
            }
        });
    }

    private static (int Left, int Right) InkColumns(Image shot, RectF area)
    {
        var (left, right) = (int.MaxValue, int.MinValue);
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                var p = shot.GetPixel(x, y);
                if (p.R + p.G + p.B > 300)
                {
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                }
            }
        }
        return (left, right);
    }

    /// <summary>Lines of text down a dark window at a 1280x720 root (one virtual pixel per window pixel).</summary>
    private sealed class TextScene
    {
        private readonly UiRoot root;
        private readonly UiFont sans;
        private float top = 330;

        public TextScene(UiSystem ui)
        {
            root = ui.CreateRoot();
            var localization = new LocalizationService();
            localization.LoadDirectory(RepositoryFiles.Content("localization"));
            sans = UiFontLibrary.Load(RepositoryFiles.Content("fonts"))
                .CreateFont(ui.Graphics, "DejaVuSans", localization.CodepointsForFont("DejaVuSans"));
            var backdrop = root.Object.CreateChild("Backdrop").AddComponent(new ColorBox { Color = Backdrop });
            backdrop.SetDimensions(1280, 720);
        }

        /// <summary>A line at <paramref name="size"/>; with a width, a box that high that the text shrinks into.</summary>
        public Label Add(string text, int size, int width = 0)
        {
            var label = root.Object.CreateChild("Line").AddComponent(new Label
            {
                Font = sans, FontSize = size, Pivot = Pivot.TopLeft, Depth = 1,
                Overflow = width > 0 ? LabelOverflow.ShrinkContent : LabelOverflow.ResizeFreely,
            });
            if (width > 0)
            {
                label.SetDimensions(width, size);
            }
            label.Text = text;
            label.Transform.LocalPosition = new Vector3(-600, top, 0);
            top -= size + 24;
            return label;
        }

        public RectF Area(Widget widget)
        {
            var rect = widget.LocalRect;
            var a = root.LocalToScreen(widget.Object, rect.Min);
            var b = root.LocalToScreen(widget.Object, rect.Max);
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }
}
