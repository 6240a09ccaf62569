using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Ui;

/// <summary>
/// An item in its quality frame: its own picture when it has one that checks out, else the icon of its kind; its
/// crystal's badge; veiled on the plain frame while its owner cannot use it; a selection mark a screen switches; a rim
/// while hovered, and its name, figures and requirement after the pointer rests a moment. Built at 96 pixels and
/// scaled to the size asked, so the frame's borders shrink with it. It follows the item it shows: a change of its
/// picture, crystal, quality or usability shows at once.
/// </summary>
public sealed partial class ItemCell : Component, IClickHandler, IPressHandler
{
    /// <summary>The size the atlas draws item frames at; a cell of another size is this one scaled.</summary>
    public const int FullSize = 96;

    /// <summary>How long the pointer rests on the cell before the item's name and description show.</summary>
    public const double TooltipDelay = 0.4;

    /// <summary>The crystal badge's side in virtual pixels, whatever the cell's size.</summary>
    public const int BadgeSize = 20;

    /// <summary>The selection rim's width in virtual pixels.</summary>
    public const int MarkWidth = 3;

    /// <summary>How dark the veil over an item its owner cannot use is.</summary>
    public const float VeilAlpha = 0.6f;

    private const int Inset = 14;

    private static readonly string[] FrameNames =
        ["Item Frame Background", "Item Frame Junk", "Item Frame Common", "Item Frame Rare", "Item Frame Epic", "Item Frame Legendary"];

    private readonly List<IDisposable> bindings = [];
    private UiAtlas? atlas;
    private bool shown;

    public int Size { get; private set; }

    /// <summary>The quality frame ("Item Frame Rare"...), or the plain background for none or an item that cannot be used.</summary>
    public Sprite Frame { get; private set; } = null!;

    /// <summary>The icon of the item's kind, or the empty cell's silhouette.</summary>
    public Sprite Icon { get; private set; } = null!;

    /// <summary>The item's own picture, over the frame in place of the icon.</summary>
    public TextureWidget Picture { get; private set; } = null!;

    /// <summary>The item's crystal ("Red Energy Small"...) in the top right corner; hidden for none.</summary>
    public Sprite Badge { get; private set; } = null!;

    /// <summary>The dark veil over an item its owner cannot use (the object "Disabled"); see <see cref="Veiled"/>.</summary>
    public ColorBox Veil { get; private set; } = null!;

    /// <summary>Whether the veil shows. It comes and goes by alpha: switching objects on and off allocates.</summary>
    public bool Veiled => Veil.Alpha > 0;

    /// <summary>The selection mark (the object "Selected"): a cyan rim and a check.</summary>
    public SceneObject Mark { get; private set; } = null!;

    public Sprite Rim { get; private set; } = null!;

    public ItemViewModel? Item { get; private set; }

    /// <summary>What the cell shows without an item (a slot's silhouette, dimmed); none leaves the frame empty.</summary>
    public string? EmptyIcon { get; private set; }

    /// <summary>Whether the selection mark shows; the screen decides what it stands for (worn, chosen for mail...).</summary>
    public bool Selected
    {
        get => Mark.ActiveSelf;
        set
        {
            if (Mark.ActiveSelf != value)
            {
                Mark.SetActive(value);
            }
        }
    }

    /// <summary>A cell of <paramref name="size"/> pixels centred at (x, y) of <paramref name="parent"/>.</summary>
    public static ItemCell Create(SceneObject parent, string name, UiAtlas? atlas, UiFont? font, float x, float y, int size, int depth, string? emptyIcon = null)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var scale = size / (float)FullSize;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var cell = obj.AddComponent(new ItemCell { Size = size, EmptyIcon = emptyIcon, atlas = atlas });
        cell.Frame = AddSprite(obj, "Frame", atlas, FrameNames[0], FullSize, depth, SpriteType.Sliced);
        cell.Icon = AddSprite(obj, "Icon", atlas, emptyIcon ?? "", FullSize - (2 * Inset), depth + 1, SpriteType.Simple);
        cell.Picture = obj.CreateChild("Picture").AddComponent(new TextureWidget { Width = FullSize - Inset, Height = FullSize - Inset, Depth = depth + 1 });
        var badge = BadgeSize / scale;
        cell.Badge = AddSprite(obj, "Crystal", atlas, "", (int)MathF.Round(badge), depth + 2, SpriteType.Simple);
        cell.Badge.Transform.LocalPosition = new Vector3((FullSize / 2f) - 6 - (badge / 2), (FullSize / 2f) - 6 - (badge / 2), 0);
        cell.Veil = obj.CreateChild("Disabled").AddComponent(new ColorBox { Color = new Color(0, 0, 0, (byte)(VeilAlpha * 255)), Width = FullSize - 8, Height = FullSize - 8, Depth = depth + 3 });
        cell.Mark = cell.BuildMark(atlas, scale, depth + 4);
        cell.Rim = AddSprite(obj, "Rim", atlas, "Portrait Frame", FullSize + 4, depth + 4, SpriteType.Sliced);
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

    /// <summary>Shows the item and follows its changes (none shows the empty cell); the last picture is freed.</summary>
    public void Show(ItemViewModel? item)
    {
        if (ReferenceEquals(item, Item) && shown)
        {
            return;
        }
        Unfollow();
        (Item, shown) = (item, true);
        if (item == null)
        {
            ShowPicture();
            ShowLook();
            Tooltip.SetActive(false);
            return;
        }
        bindings.Add(item.ImageProperty.Bind(_ => ShowPicture()));
        bindings.Add(item.CrystalProperty.Bind(_ => ShowLook()));
        bindings.Add(item.QualityProperty.Bind(_ => ShowLook()));
        bindings.Add(item.UseableProperty.Bind(_ => ShowLook()));
    }

    protected override void OnDestroy()
    {
        Unfollow();
        Picture.Texture?.Dispose();
        Picture.Texture = null;
    }

    private void Unfollow() => ItemPictures.Unfollow(bindings);

    private void ShowPicture()
    {
        var item = Item;
        var pictured = ItemPictures.Replace(Picture, item, Tree?.Graphics);
        // A slot's cell keeps its silhouette for an item that names no slot of its own.
        var icon = item == null || (item.Slot == InventorySlot.None && EmptyIcon != null) ? EmptyIcon : KindIcon(item);
        if (icon != null && atlas != null && atlas.GetSprite(icon) == null)
        {
            icon = "Icon Crystals";
        }
        Icon.SpriteName = icon;
        Icon.Alpha = item != null ? 1 : 0.45f;
        Icon.Object.SetActive(!pictured && icon != null);
    }

    // Frame, badge and veil: what a change of quality, crystal or usability touches. Names come from tables, so a
    // level-up that makes a grid of items useable allocates nothing here.
    private void ShowLook()
    {
        var item = Item;
        var useable = item?.Useable ?? true;
        var quality = item is { Quality: > Quality.None and <= Quality.Legendary } ? (int)item.Quality : 0;
        Frame.SpriteName = FrameNames[useable ? quality : 0];
        Veil.Alpha = useable ? 0 : 1;
        var badge = item?.Crystal is { } crystal ? crystal.SpriteName : null;
        if (badge != null && atlas != null && atlas.GetSprite(badge) == null)
        {
            badge = null;
        }
        if (badge != null)
        {
            Badge.SpriteName = badge;
        }
        SetActive(Badge.Object, badge != null);
    }

    private SceneObject BuildMark(UiAtlas? atlas, float scale, int depth)
    {
        var mark = Object.CreateChild("Selected");
        var width = MarkWidth / scale;
        var edge = (FullSize / 2f) - (width / 2);
        foreach (var (name, x, y, w, h) in new[]
                 {
                     ("Top", 0f, edge, (float)FullSize, width), ("Bottom", 0f, -edge, FullSize, width),
                     ("Left", -edge, 0f, width, FullSize), ("Right", edge, 0f, width, FullSize),
                 })
        {
            var side = mark.CreateChild(name);
            side.Transform.LocalPosition = new Vector3(x, y, 0);
            side.AddComponent(new ColorBox { Color = new Color(70, 220, 255), Width = (int)MathF.Ceiling(w), Height = (int)MathF.Ceiling(h), Depth = depth });
        }
        var check = 24 / scale;
        var tick = AddSprite(mark, "Check", atlas, "Icon Check", (int)MathF.Round(check), depth + 1, SpriteType.Simple);
        tick.Transform.LocalPosition = new Vector3(-(FullSize / 2f) + 4 + (check / 2), -(FullSize / 2f) + 4 + (check / 2), 0);
        tick.Color = new Color(70, 220, 255);
        mark.SetActive(false);
        return mark;
    }

    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private static Sprite AddSprite(SceneObject parent, string name, UiAtlas? atlas, string sprite, int size, int depth, SpriteType type)
    {
        var s = parent.CreateChild(name).AddComponent(new Sprite { Atlas = atlas, SpriteName = sprite, Type = type, Depth = depth });
        s.SetDimensions(size, size);
        return s;
    }
}
