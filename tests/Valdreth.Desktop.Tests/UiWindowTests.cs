/*
 * Builds a small scene of boxes, labels, a sliced sprite, a button and a half-transparent panel,
 * lets the window draw it, and judges one screenshot by single pixels and by the amount and width
 * of bright ink. DemoScene does the building in its constructor and exposes the labels the test
 * measures; Area turns a widget into window pixels and Ink counts what was drawn there. Scene
 * positions count from the middle of the window with y upwards, so (x, y) lands on pixel (640 + x,
 * 360 - y). The sampled pixels depend on the scene's positions and sizes, and the two must change
 * together.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A small interface drawn in a real window and checked on its pixels. The screenshot is kept in out/shots for a
/// person to look at.
/// </summary>
public sealed class UiWindowTests : IDisposable
{
    private static readonly Color Backdrop = new(20, 24, 36);
    private static readonly Color Card = new(40, 60, 110);
    private static readonly Color Go = new(60, 180, 90);
    private static readonly Color Orange = new(255, 150, 40);
    private static readonly Color Edge = new(90, 30, 10);
    /// <summary>
    /// The sprite's atlas is written here. xUnit makes a new instance of the class for each test,
    /// so the folder belongs to one run and goes in Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("valdreth-ui-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void PanelsLabelsInEachFontASpriteAndAButtonShowWhereTheyShould()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth UI");
            var ui = UiSystem.Attach(host);
            var scene = new DemoScene(ui, folder);

            host.Frames(6);
            var shot = Shots.Take(host, "ui-window.png");

            // Plain opaque fills must match exactly. Each point avoids the text: (95, 105) lies on
            // the card between the first two lines, and (845, 435) is 15 pixels in from the
            // button's left edge and 10 below its top.
            Assert.Equal(Backdrop, shot.GetPixel(20, 700));
            Assert.Equal(Card, shot.GetPixel(95, 105));
            Assert.Equal(Go, shot.GetPixel(845, 435));
            Assert.True(Near(Orange, shot.GetPixel(940, 210)), $"sprite middle is {shot.GetPixel(940, 210)}");
            // The sprite is 300 wide about x = 940, so it starts at 790, and 793 falls within its
            // 8 pixel border.
            Assert.True(Near(Edge, shot.GetPixel(793, 210)), $"sprite border is {shot.GetPixel(793, 210)}");
            // Half of (255, 20, 20) over half of the backdrop (20, 24, 36) gives (137.5, 22, 28).
            Assert.True(Near(new Color(138, 22, 28), shot.GetPixel(1100, 650)), $"half-transparent red is {shot.GetPixel(1100, 650)}");
            foreach (var label in scene.Labels)
            {
                Assert.True(Ink(shot, Area(scene.Root, label)).Count > 40, $"the label \"{label.Text}\" is blank");
            }
            var bold = Ink(shot, Area(scene.Root, scene.Bold));
            var regular = Ink(shot, Area(scene.Root, scene.Regular));
            var literal = Ink(shot, Area(scene.Root, scene.Literal));
            Assert.True(bold.Count > regular.Count * 1.15, $"bold ink {bold.Count} against regular {regular.Count}");
            // Both labels are bold and share the same words, but the literal one also shows the
            // three characters "[b]". Were the markup drawn in the bold label too, the two would
            // be about equally wide.
            Assert.True(literal.Width - bold.Width > 25, $"the bold label is {bold.Width} wide, the one showing \"[b]\" {literal.Width}: its markup was drawn");
            Assert.True(Ink(shot, Area(scene.Root, scene.SerifBold)).Count > Ink(shot, Area(scene.Root, scene.Serif)).Count, "synthesised bold adds ink");
        });
    }

    private static RectF Area(UiRoot root, Widget widget)
    {
        // The corners are converted separately and then sorted, because the y axis turns over
        // between scene and window and the rectangle's minimum corner need not stay the minimum.
        var rect = widget.LocalRect;
        var a = root.LocalToScreen(widget.Object, rect.Min);
        var b = root.LocalToScreen(widget.Object, rect.Max);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The bright pixels in an area: how many, and how wide their extent is.</summary>
    private static (int Count, int Width) Ink(Image shot, RectF area)
    {
        // The extremes start inverted, so the first bright pixel sets both of them.
        var (count, left, right) = (0, int.MaxValue, int.MinValue);
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                var p = shot.GetPixel(x, y);
                // The limit lies above every fill a label stands on: the card's channels add up to
                // 210 and the button's to 330, so only bright text counts.
                if (p.R + p.G + p.B > 450)
                {
                    count++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }
        // Both end columns belong to the extent: ink from 40 to 49 is 10 wide. With no ink the
        // inverted extremes would give a meaningless width, so zero is returned.
        return (count, count == 0 ? 0 : right - left + 1);
    }

    /// <summary>
    /// Allows each channel 6 steps either way, for sampled or blended colours that may round
    /// differently: 138 accepts 132 to 144.
    /// </summary>
    private static bool Near(Color expected, Color actual) =>
        Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;

    /// <summary>The interface under test, at a 1280x720 root (one virtual pixel per window pixel).</summary>
    private sealed class DemoScene
    {
        public DemoScene(UiSystem ui, string folder)
        {
            Root = ui.CreateRoot();
            var localization = new LocalizationService();
            // The translations are loaded before the fonts are made, since the code points each
            // font is created with are asked of them.
            localization.LoadDirectory(Content("localization"));
            var fonts = UiFontLibrary.Load(Content("fonts"));
            var sans = fonts.CreateFont(ui.Graphics, "DejaVuSans", localization.CodepointsForFont("DejaVuSans"));
            var serif = fonts.CreateFont(ui.Graphics, "DejaVuSerif", localization.CodepointsForFont("DejaVuSerif"));

            Fill("Backdrop", 0, 0, 1280, 720, Backdrop, 0);
            var card = Root.Object.CreateChild("Card");
            // The box inside has depth 0, the same as the backdrop, so it is the panel's depth of
            // 1 that must lift the card above it.
            card.AddComponent(new Panel { Depth = 1 });
            Fill("Card", -340, 80, 560, 520, Card, 0, card);
            Bold = Text(card, "[b]Sample text", sans, -600, 290, 32);
            Regular = Text(card, "Sample text", sans, -600, 230, 32);
            // Escape makes the second "[b]" show as text while the first still switches to bold,
            // so this line differs from Bold only by the characters drawn.
            Literal = Text(card, "[b]" + Label.Escape("[b]") + "Sample text", sans, -600, 170, 32);
            Serif = Text(card, Reached(localization), serif, -600, 100, 28);
            SerifBold = Text(card, "[b]" + Reached(localization), serif, -600, 40, 28);
            // This line is kept in the list alone, where it is checked for ink but not compared
            // with another label.
            Labels.Add(Text(card, "[i]Italic[/i] and [u]underlined[/u] and [FF5050]red[-]", sans, -600, -30, 26));
            Labels.AddRange([Bold, Regular, Literal, Serif, SerifBold]);

            var atlasPath = WriteAtlas(folder);
            // The 64 pixel frame is drawn at 300 by 120 as a sliced sprite, its border coming from
            // the atlas description.
            var sprite = Root.Object.CreateChild("Frame").AddComponent(new Sprite
            {
                Atlas = UiAtlas.Load(ui.Graphics, atlasPath), SpriteName = "frame", Type = SpriteType.Sliced, Depth = 2,
            });
            sprite.SetDimensions(300, 120);
            sprite.Transform.LocalPosition = new Vector3(300, 150, 0);

            var button = Fill("Play", 300, -100, 220, 70, Go, 3);
            button.Object.AddComponent<BoxCollider>();
            // The button's normal colour repeats the fill's, so the idle button still shows the
            // exact green the test samples.
            button.Object.AddComponent(new Button { Normal = Go });
            Labels.Add(Text(button.Object, "[b]Play", sans, 0, 0, 30, Pivot.Center));

            var faded = Root.Object.CreateChild("Faded");
            // The red box itself is opaque; the transparency comes from the panel alone, so the
            // blended pixel shows that a panel's alpha reaches its children.
            faded.AddComponent(new Panel { Depth = 4, Alpha = 0.5f });
            Fill("Red", 460, -290, 200, 80, new Color(255, 20, 20), 0, faded);
        }

        public UiRoot Root { get; }

        /// <summary>
        /// Holds all the labels the constructor makes, the button's included, so the check for
        /// blank text covers each; a new label has to be added here to be checked.
        /// </summary>
        public List<Label> Labels { get; } = [];

        public Label Bold { get; }

        public Label Regular { get; }

        public Label Literal { get; }

        public Label Serif { get; }

        public Label SerifBold { get; }

        /// <summary>
        /// The position is that of the box's centre, relative to the parent, or to the root when no
        /// parent is given.
        /// </summary>
        private ColorBox Fill(string name, float x, float y, int width, int height, Color color, int depth, Platform.Scene.SceneObject? parent = null)
        {
            var box = (parent ?? Root.Object).CreateChild(name).AddComponent(new ColorBox { Color = color, Depth = depth });
            box.SetDimensions(width, height);
            box.Transform.LocalPosition = new Vector3(x, y, 0);
            return box;
        }

        /// <summary>
        /// ResizeFreely lets the label's rectangle follow its text, which is what Area later
        /// measures. The default pivot puts the left edge at x, so the lines on the card start
        /// together at pixel 40.
        /// </summary>
        private static Label Text(Platform.Scene.SceneObject parent, string text, UiFont font, float x, float y, int size, Pivot pivot = Pivot.Left, bool markup = true)
        {
            var label = parent.CreateChild("Label").AddComponent(new Label
            {
                Font = font, FontSize = size, Pivot = pivot, Overflow = LabelOverflow.ResizeFreely, SupportMarkup = markup, Depth = 5,
            });
            label.Text = text;
            label.Transform.LocalPosition = new Vector3(x, y, 0);
            return label;
        }

        /// <summary>
        /// A Russian sentence with its level filled in as 12 gives the serif font more to draw than
        /// Latin letters.
        /// </summary>
        private static string Reached(LocalizationService localization) =>
            LocalizationService.ApplyParameters(localization.Translate("label.level.reached", "Russian"), new Dictionary<string, string> { ["level"] = "12" });

        private static string WriteAtlas(string folder)
        {
            var image = new Image(64, 64);
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    // Columns and rows 0 to 7 and 56 to 63 become the edge, leaving a 48 pixel
                    // orange middle. The four 8s of the border in the JSON must agree with this.
                    image.SetPixel(x, y, x < 8 || y < 8 || x >= 56 || y >= 56 ? Edge : Orange);
                }
            }
            File.WriteAllBytes(Path.Combine(folder, "ui.png"), PngCodec.Encode(image));
            var json = """{"texture": "ui.png", "sprites": [{"name": "frame", "x": 0, "y": 0, "width": 64, "height": 64, "border": [8, 8, 8, 8]}]}""";
            var path = Path.Combine(folder, "ui.json");
            File.WriteAllText(path, json);
            return path;
        }

        private static string Content(string part)
        {
            // Climbs from the test's output directory to the first one holding the solution file.
            // Past the drive's root the parent is null, the loop ends and the exception names
            // where the search began.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Valdreth.sln")))
                {
                    return Path.Combine(dir.FullName, "content", part);
                }
            }
            throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
        }
    }
}
