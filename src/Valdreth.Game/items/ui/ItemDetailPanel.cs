using System.Numerics;
using Utilities;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Ui;

/// <summary>
/// One item told in full, 400 × 232: its picture in its quality frame with its crystal's badge, its name in its
/// quality's colour, the quality, what it gives, what the player needs to use it, its sell price and its description;
/// optionally a Sell button, enabled while the item is not sold. It follows the item it shows, and the language.
/// </summary>
public sealed partial class ItemDetailPanel : Component
{
    public const int Width = 400;
    public const int Height = 232;
    public const int PictureSize = 96;

    private const int Margin = 16;
    private const int TextLeft = (-Width / 2) + Margin + PictureSize + Margin;
    private const int TextWidth = (Width / 2) - Margin - TextLeft;

    private readonly List<IDisposable> bindings = [];
    private UiAtlas? atlas;
    private LocalizationService? terms;
    private bool shown;
    private bool followsLanguage;

    public ItemViewModel? Item { get; private set; }

    public Widget Background { get; private set; } = null!;

    /// <summary>The picture's quality frame; the plain background for none, or while the item cannot be used.</summary>
    public Sprite Frame { get; private set; } = null!;

    public TextureWidget Image { get; private set; } = null!;

    /// <summary>The kind's icon, in place of a picture the item lacks.</summary>
    public Sprite Icon { get; private set; } = null!;

    public Sprite Crystal { get; private set; } = null!;

    public Label Name { get; private set; } = null!;

    public Label QualityText { get; private set; } = null!;

    public Label Attributes { get; private set; } = null!;

    public Label Level { get; private set; } = null!;

    public Label Price { get; private set; } = null!;

    public Label Description { get; private set; } = null!;

    /// <summary>The Sell button, when the panel was made with one.</summary>
    public Button? Sell { get; private set; }

    /// <summary>What Sell does; the item's own <c>Sell</c> command when not set.</summary>
    public Action<ItemViewModel>? Selling { get; set; }

    /// <summary>The player the requirement line is judged against; the game context's player character when not set.</summary>
    public Characters.CharacterViewModel? Player { get; set; }

    private LocalizationService? Terms => terms ??= Tree?.Container?.Resolve<LocalizationService>() ?? LocalizationTerms.Service;

    private Characters.CharacterViewModel? Judge => Player ?? Tree?.Container?.Resolve<GameContextViewModel>("Context")?.PlayerCharacter;

    /// <summary>A panel centred at (x, y) of <paramref name="parent"/>; with <paramref name="sell"/> it has a Sell button.</summary>
    public static ItemDetailPanel Create(SceneObject parent, string name, ScreenKit kit, float x, float y, int depth, bool sell = false)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var obj = ScreenKit.Child(parent, name, new Vector3(x, y, 0));
        var panel = obj.AddComponent(new ItemDetailPanel { atlas = kit.Atlas });
        panel.Background = kit.Frame(obj, "Panel", ScreenKit.Navy, Width, Height, depth);
        var picture = ScreenKit.Child(obj, "Image", new Vector3((-Width / 2f) + Margin + (PictureSize / 2f), (Height / 2f) - Margin - (PictureSize / 2f), 0));
        panel.Frame = Sprite(picture, "Frame", kit.Atlas, "Item Frame Background", PictureSize, depth + 1, SpriteType.Sliced);
        panel.Image = picture.CreateChild("RemoteImage").AddComponent(new TextureWidget { Width = PictureSize - 14, Height = PictureSize - 14, Depth = depth + 2 });
        panel.Icon = Sprite(picture, "Icon", kit.Atlas, "", PictureSize - 28, depth + 2, SpriteType.Simple);
        panel.Crystal = Sprite(picture, "Crystal", kit.Atlas, "", ItemCell.BadgeSize + 4, depth + 3, SpriteType.Simple);
        panel.Crystal.Transform.LocalPosition = new Vector3((PictureSize / 2f) - 16, (PictureSize / 2f) - 16, 0);
        var top = Height / 2f;
        panel.Name = Line(kit, obj, "Name", 24, TextLeft, top - Margin - 14, TextWidth, depth);
        panel.QualityText = Line(kit, obj, "QualityText", 18, TextLeft, top - Margin - 40, TextWidth, depth);
        panel.Attributes = Line(kit, obj, "Attributes", 18, TextLeft, top - Margin - 64, TextWidth, depth);
        panel.Level = Line(kit, obj, "Level", 18, TextLeft, top - Margin - 88, TextWidth, depth);
        panel.Price = Line(kit, obj, "Price", 18, (-Width / 2f) + Margin, top - Margin - PictureSize - 16, sell ? 220 : Width - (2 * Margin), depth);
        panel.Price.Color = ScreenKit.Amber;
        var descriptionWidth = sell ? Width - (3 * Margin) - 120 : Width - (2 * Margin);
        panel.Description = kit.Caption(obj, "Description", "", 18, new Vector3((-Width / 2f) + Margin, top - Margin - PictureSize - 30, 0), Pivot.TopLeft, descriptionWidth);
        panel.Description.Overflow = LabelOverflow.ClampContent;
        panel.Description.MaxLineCount = 4;
        panel.Description.Height = 4 * 22;
        panel.Description.Color = ScreenKit.Quiet;
        panel.Description.Depth = depth + 2;
        if (sell)
        {
            panel.Sell = kit.TextButton(obj, "Sell", "button.sell", new Vector3((Width / 2f) - Margin - 60, (-Height / 2f) + Margin + 28, 0), 120, accent: true);
            // Above the panel's own background.
            panel.Sell.Target!.Depth = depth + 1;
            panel.Sell.Caption!.Depth = depth + 2;
            panel.Sell.OnClick += _ => panel.SellItem();
        }
        panel.Show(null);
        return panel;
    }

    /// <summary>Shows the item and follows it (none empties the panel); the last picture's texture is freed.</summary>
    public void Show(ItemViewModel? item)
    {
        if (ReferenceEquals(item, Item) && shown)
        {
            return;
        }
        Unfollow();
        (Item, shown) = (item, true);
        ShowPicture();
        if (item == null)
        {
            foreach (var label in new[] { Name, QualityText, Attributes, Level, Price, Description })
            {
                label.Text = "";
            }
            Frame.SpriteName = "Item Frame Background";
            Crystal.Object.SetActive(false);
            Sell?.Object.SetActive(false);
            return;
        }
        Sell?.Object.SetActive(true);
        FollowLanguage();
        bindings.Add(item.IdProperty.Bind(_ => ShowTexts()));
        bindings.Add(item.NameProperty.Bind(_ => ShowName()));
        bindings.Add(item.DescriptionProperty.Bind(_ => ShowDescription()));
        bindings.Add(item.StatsProperty.Bind(_ => ShowAttributes()));
        bindings.Add(item.PriceProperty.Bind(_ => ShowPrice()));
        bindings.Add(item.QualityProperty.Bind(_ => ShowQuality()));
        bindings.Add(item.UseableProperty.Bind(_ => ShowQuality()));
        bindings.Add(item.CrystalProperty.Bind(_ => ShowCrystal()));
        bindings.Add(item.ImageProperty.Bind(_ => ShowPicture()));
        bindings.Add(item.SoldProperty.Bind(_ => ShowSold()));
        bindings.Add(item.AssetProperty.Bind(_ => ShowLevel()));
        bindings.Add(item.RequiredLevelProperty.Bind(_ => ShowLevel()));
        bindings.Add(item.RequiredClassProperty.Bind(_ => ShowLevel()));
    }

    // The texts follow the language from the first item shown.
    private void FollowLanguage()
    {
        if (!followsLanguage && Terms is { } service)
        {
            service.LanguageChanged += ShowTexts;
            followsLanguage = true;
        }
    }

    protected override void OnDestroy()
    {
        if (followsLanguage && terms != null)
        {
            terms.LanguageChanged -= ShowTexts;
        }
        Unfollow();
        Image.Texture?.Dispose();
        Image.Texture = null;
    }

    private void Unfollow() => ItemPictures.Unfollow(bindings);

    private void SellItem()
    {
        if (Item is { Sold: false } item)
        {
            if (Selling is { } selling)
            {
                selling(item);
            }
            else
            {
                item.Sell.Execute();
            }
        }
    }

    private static Label Line(ScreenKit kit, SceneObject parent, string name, int size, float x, float y, int width, int depth)
    {
        var label = kit.Caption(parent, name, "", size, new Vector3(x, y, 0), Pivot.Left, width);
        label.Depth = depth + 2;
        return label;
    }

    private static Sprite Sprite(SceneObject parent, string name, UiAtlas? atlas, string sprite, int size, int depth, SpriteType type)
    {
        var s = parent.CreateChild(name).AddComponent(new Sprite { Atlas = atlas, SpriteName = sprite, Type = type, Depth = depth });
        s.SetDimensions(size, size);
        return s;
    }
}
