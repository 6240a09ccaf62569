/*
 * Builds one fixed interface scene on the host it is given, so that the headless, window and probe
 * runs measure the same work. The constructor does all the building; afterwards callers change
 * texts through Labels, scroll through View, and lay out and draw through Ui. The host stays the
 * caller's to step and dispose, and callers step it three times before measuring.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Benchmarks;

/// <summary>
/// A screen of 500 widgets: 50 sprites and 50 labels around a scroll view of 200 rows, each row a sliced sprite
/// and a label. Only the rows inside the clip are drawn; all of them are walked each frame.
/// </summary>
internal sealed class UiScreen
{
    public UiScreen(GameHost host)
    {
        Ui = UiSystem.Attach(host);
        var root = Ui.CreateRoot();
        var fonts = UiFontLibrary.Load(Content("fonts"));
        var font = fonts.CreateFont(host.Graphics, "DejaVuSans", Codepoints.PrintableAscii);
        var atlas = MakeAtlas(host.Graphics);
        for (var i = 0; i < 50; i++)
        {
            // Ten columns by five rows: i = 37 falls in column 7 of row 3, at x = 240, y = 180.
            var x = -600 + (i % 10) * 120;
            var y = 300 - (i / 10) * 40;
            Sprite(root.Object, atlas, x, y, 110, 34, 1);
            Labels.Add(Label(root.Object, font, "[b]Item[/b] " + i, x, y, 2));
        }
        var view = root.Object.CreateChild("Scroll View");
        view.Transform.LocalPosition = new Vector3(0, -140, 0);
        view.AddComponent(new Panel { Depth = 1, ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(600, 380)) });
        var content = view.CreateChild("Rows");
        // The top left corner of the 600 × 380 clip centred on zero, so the first row starts at
        // the clip's upper edge.
        content.Transform.LocalPosition = new Vector3(-300, 190, 0);
        Table = content.AddComponent(new Table { Padding = new Vector2(0, 2) });
        for (var i = 0; i < 200; i++)
        {
            var row = content.CreateChild("Row " + i);
            // Every row's sprite sits at its row's own origin; spreading the rows out is left to
            // the table's layout.
            var background = Sprite(row, atlas, 0, 0, 600, 40, 0);
            background.Pivot = Pivot.TopLeft;
            background.Object.AddComponent<BoxCollider>();
            // Half the row's height of 40 down, which centres the left-pivoted label. Row 30 reads
            // 110 credits (1110 % 1000).
            Labels.Add(Label(row, font, $"Row {i}: [FFD080]{i * 37 % 1000}[-] credits", 12, -20, 1));
        }
        View = view.AddComponent<ScrollView>();
    }

    public UiSystem Ui { get; }

    /// <summary>
    /// Indices 0 to 49 are the grid's labels, 50 to 249 the rows'.
    /// </summary>
    public List<Label> Labels { get; } = [];

    public ScrollView View { get; }

    public Table Table { get; }

    /// <summary>
    /// Counted from the live scene; the headless benchmark's setup throws unless it is 500.
    /// </summary>
    public int WidgetCount => Ui.Scene.Roots.Sum(r => r.GetComponentsInChildren<Widget>().Count());

    private static Sprite Sprite(SceneObject parent, UiAtlas atlas, float x, float y, int width, int height, int depth)
    {
        var sprite = parent.CreateChild("Sprite").AddComponent(new Sprite { Atlas = atlas, SpriteName = "frame", Type = SpriteType.Sliced, Depth = depth });
        sprite.SetDimensions(width, height);
        sprite.Transform.LocalPosition = new Vector3(x, y, 0);
        return sprite;
    }

    private static Label Label(SceneObject parent, UiFont font, string text, float x, float y, int depth)
    {
        var label = parent.CreateChild("Label").AddComponent(new Label { Font = font, FontSize = 20, Pivot = Pivot.Left, Overflow = LabelOverflow.ClampContent, Depth = depth });
        label.SetDimensions(300, 24);
        label.Text = text;
        label.Transform.LocalPosition = new Vector3(x, y, 0);
        return label;
    }

    private static UiAtlas MakeAtlas(IGraphicsDevice graphics)
    {
        var image = new Image(32, 32);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // The dark rim is four pixels wide on each side, matching the slice borders below.
                image.SetPixel(x, y, x < 4 || y < 4 || x >= 28 || y >= 28 ? new Color(20, 30, 60) : new Color(60, 90, 150));
            }
        }
        return new UiAtlas("bench", graphics.CreateTexture(image), [new AtlasSprite("frame", new RectF(0, 0, 32, 32), new SliceBorders(4, 4, 4, 4))]);
    }

    private static string Content(string part) => RepositoryContent.Folder(part);
}
