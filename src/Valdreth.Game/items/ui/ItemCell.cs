using System.Numerics;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Ui;

/// <summary>
/// An item in its quality frame: its own picture when it has one that checks out, else the icon of its kind; a rim
/// while hovered, and its name and description after the pointer rests a moment. Built at 96 pixels and scaled to
/// the size asked, so the frame's borders shrink with it.
/// </summary>
public sealed class ItemCell : Component, IClickHandler, IPressHandler
{
    /// <summary>The size the atlas draws item frames at; a cell of another size is this one scaled.</summary>
    public const int FullSize = 96;

    /// <summary>How long the pointer rests on the cell before the item's name and description show.</summary>
    public const double TooltipDelay = 0.4;

    private const int Inset = 14;

    private const float TooltipHalfWidth = 158;

    /// <summary>The depth of the tooltip's own panel: above the screens' panels, below the header's.</summary>
    private const int TooltipDepth = 450;

    private UiAtlas? atlas;
    private bool shown;
    private bool hovered;
    private double hoverSince;

    public int Size { get; private set; }

    /// <summary>The quality frame ("Item Frame Rare"...), or the plain background for none.</summary>
    public Sprite Frame { get; private set; } = null!;

    /// <summary>The icon of the item's kind, or the empty cell's silhouette.</summary>
    public Sprite Icon { get; private set; } = null!;

    /// <summary>The item's own picture, over the frame in place of the icon.</summary>
    public TextureWidget Picture { get; private set; } = null!;

    public Sprite Rim { get; private set; } = null!;

    public SceneObject Tooltip { get; private set; } = null!;

    public Label TooltipName { get; private set; } = null!;

    public Label TooltipText { get; private set; } = null!;

    public ItemViewModel? Item { get; private set; }

    /// <summary>What the cell shows without an item (a slot's silhouette, dimmed); none leaves the frame empty.</summary>
    public string? EmptyIcon { get; private set; }

    /// <summary>A cell of <paramref name="size"/> pixels centred at (x, y) of <paramref name="parent"/>.</summary>
    public static ItemCell Create(SceneObject parent, string name, UiAtlas? atlas, UiFont? font, float x, float y, int size, int depth, string? emptyIcon = null)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var scale = size / (float)FullSize;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var cell = obj.AddComponent(new ItemCell { Size = size, EmptyIcon = emptyIcon, atlas = atlas });
        cell.Frame = AddSprite(obj, "Frame", atlas, "Item Frame Background", FullSize, depth, SpriteType.Sliced);
        cell.Icon = AddSprite(obj, "Icon", atlas, emptyIcon ?? "", FullSize - (2 * Inset), depth + 1, SpriteType.Simple);
        cell.Picture = obj.CreateChild("Picture").AddComponent(new TextureWidget { Width = FullSize - Inset, Height = FullSize - Inset, Depth = depth + 1 });
        cell.Rim = AddSprite(obj, "Rim", atlas, "Portrait Frame", FullSize + 4, depth + 2, SpriteType.Sliced);
        cell.Rim.Color = new Color(120, 230, 255);
        obj.AddComponent(new BoxCollider { Size = new Vector2(FullSize, FullSize) });
        EventListener.Get(obj).Hover += (_, over) => cell.Hovered(over);
        cell.BuildTooltip(atlas, font, scale);
        cell.Show(null);
        return cell;
    }

    /// <summary>The atlas icon of an item's kind: the silhouette of where it is held or worn, or raw ore for the rest.</summary>
    public static string KindIcon(ItemViewModel item) => item.Slot == InventorySlot.None ? "Item Ore" : "Slot " + item.Slot;

    /// <summary>The colour of a quality's frame and name.</summary>
    public static Color QualityColor(Quality quality) => quality switch
    {
        Quality.Junk => new Color(137, 161, 174),
        Quality.Common => new Color(18, 180, 251),
        Quality.Rare => new Color(255, 135, 0),
        Quality.Epic => new Color(248, 234, 9),
        Quality.Legendary => new Color(52, 234, 2),
        _ => new Color(222, 232, 255),
    };

    /// <summary>Shows the item (none shows the empty cell); the last picture is freed.</summary>
    public void Show(ItemViewModel? item)
    {
        if (ReferenceEquals(item, Item) && shown)
        {
            return;
        }
        (Item, shown) = (item, true);
        Picture.Texture?.Dispose();
        Picture.Texture = null;
        if (item?.Image?.Content is { } bytes && Tree?.Graphics is { } graphics && PortraitImage.TryDecode(bytes, out var image))
        {
            Picture.Texture = graphics.CreateTexture(image);
        }
        Picture.Object.SetActive(Picture.Texture != null);
        // A slot's cell keeps its silhouette for an item that names no slot of its own.
        var icon = item == null || (item.Slot == InventorySlot.None && EmptyIcon != null) ? EmptyIcon : KindIcon(item);
        if (icon != null && atlas != null && atlas.GetSprite(icon) == null)
        {
            icon = "Icon Crystals";
        }
        Icon.SpriteName = icon;
        Icon.Alpha = item != null ? 1 : 0.45f;
        Icon.Object.SetActive(Picture.Texture == null && icon != null);
        Frame.SpriteName = item is { Quality: > Quality.None } ? "Item Frame " + item.Quality : "Item Frame Background";
        if (item == null)
        {
            Tooltip.SetActive(false);
        }
    }

    // The cell's collider takes the pointer for its rim and tooltip; presses and clicks go on to the entry it sits in
    // (a toggle, a button), unless the cell's own object handles them.
    public void OnClick() => Forward<IClickHandler>(h => h.OnClick());

    public void OnPress(bool pressed) => Forward<IPressHandler>(h => h.OnPress(pressed));

    private void Forward<T>(Action<T> send)
        where T : class
    {
        if (Object.GetComponents<T>().Any(h => !ReferenceEquals(h, this)))
        {
            return;
        }
        for (var o = Object.Parent; o != null; o = o.Parent)
        {
            var handlers = o.GetComponents<T>().ToList();
            if (handlers.Count > 0)
            {
                handlers.ForEach(send);
                return;
            }
        }
    }

    protected override void Update()
    {
        if (hovered && Item != null && !Tooltip.ActiveSelf && Tree.Clock.Time - hoverSince >= TooltipDelay)
        {
            TooltipName.Text = "[b]" + Label.Escape(Item.Name ?? "");
            TooltipName.Color = QualityColor(Item.Quality);
            TooltipText.Text = Label.Escape(Item.Description ?? "");
            PlaceTooltip();
            Tooltip.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        Picture.Texture?.Dispose();
        Picture.Texture = null;
    }

    // Above the cell, moved sideways and below it where the window's edge would cut it.
    private void PlaceTooltip()
    {
        var scale = Size / (float)FullSize;
        var above = (FullSize / 2f) + (56 / scale);
        if (Object.GetComponentInParent<UiRoot>() is not { } root)
        {
            Tooltip.Transform.LocalPosition = new Vector3(0, above, 0);
            return;
        }
        var centre = root.LocalToVirtual(Object).Translation;
        var area = root.VisibleArea;
        var x = Math.Clamp(centre.X, area.Left + TooltipHalfWidth, Math.Max(area.Left + TooltipHalfWidth, area.Right - TooltipHalfWidth)) - centre.X;
        var y = centre.Y + (Size / 2f) + 100 > area.Top ? -above : above;
        Tooltip.Transform.LocalPosition = new Vector3(x / scale, y, 0);
    }

    private void Hovered(bool over)
    {
        (hovered, hoverSince) = (over, Tree.Clock.Time);
        Rim.Object.SetActive(over);
        Tooltip.SetActive(false);
    }

    private void BuildTooltip(UiAtlas? atlas, UiFont? font, float scale)
    {
        // Above the cell at its own scale, on a panel of its own so neighbouring cells never cover it.
        Tooltip = Object.CreateChild("Tooltip");
        Tooltip.Transform.LocalScale = new Vector3(1 / scale, 1 / scale, 1);
        Tooltip.AddComponent(new Panel { Depth = TooltipDepth });
        AddSprite(Tooltip, "Background", atlas, "Panel", 0, 0, SpriteType.Sliced).SetDimensions(300, 96);
        TooltipName = TooltipLabel(Tooltip, font, 22, 18);
        TooltipText = TooltipLabel(Tooltip, font, 18, -16);
        TooltipText.Color = new Color(200, 212, 240);
        Tooltip.SetActive(false);
        Rim.Object.SetActive(false);
    }

    private static Label TooltipLabel(SceneObject parent, UiFont? font, int size, float y)
    {
        var label = parent.CreateChild("Label").AddComponent(new Label
        {
            Font = font, FontSize = size, Pivot = Pivot.Left, Width = 272, Height = size + 12, Overflow = LabelOverflow.ShrinkContent,
            Depth = 1,
        });
        label.Transform.LocalPosition = new Vector3(-136, y, 0);
        return label;
    }

    private static Sprite AddSprite(SceneObject parent, string name, UiAtlas? atlas, string sprite, int size, int depth, SpriteType type)
    {
        var s = parent.CreateChild(name).AddComponent(new Sprite { Atlas = atlas, SpriteName = sprite, Type = type, Depth = depth });
        s.SetDimensions(size, size);
        return s;
    }
}
