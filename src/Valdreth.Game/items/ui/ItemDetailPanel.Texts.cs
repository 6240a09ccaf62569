/*
 * Writes the shown item's values into the panel's widgets, with ItemTexts composing the strings.
 * Show sets Item first and then binds these methods to the item's properties; each reads Item
 * afresh instead of taking the changed value. ShowTexts also handles the language change.
 */
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Ui;

// One reaction per value of the item; each runs when the panel shows the item and again on every change.
public sealed partial class ItemDetailPanel
{
    private void ShowTexts()
    {
        // The language subscription outlives the item, so this can run while the panel is empty.
        if (Item == null)
        {
            return;
        }
        ShowName();
        ShowDescription();
        ShowAttributes();
        ShowPrice();
        ShowQuality();
        ShowLevel();
    }

    private void ShowName()
    {
        if (Item is { } item)
        {
            Name.Text = ItemTexts.Name(item, Terms);
        }
    }

    private void ShowDescription()
    {
        if (Item is { } item)
        {
            Description.Text = ItemTexts.Description(item, Terms);
        }
    }

    // No stats at all leave the line as it was.
    private void ShowAttributes()
    {
        // Only null skips the write: stats with neither attack nor defence give "", which clears
        // the line.
        if (Item is { } item && ItemTexts.Attributes(item, Terms) is { } text)
        {
            Attributes.Text = text;
        }
    }

    private void ShowPrice()
    {
        if (Item is { } item)
        {
            Price.Text = ItemTexts.Price(item, Terms);
        }
    }

    private void ShowLevel()
    {
        if (Item is { } item)
        {
            var (text, color) = ItemTexts.Level(item, Judge, Terms);
            Level.Text = text;
            // A null colour comes only with empty text, so the kept colour is not seen.
            Level.Color = color ?? Level.Color;
        }
    }

    private void ShowQuality()
    {
        if (Item is not { } item)
        {
            return;
        }
        var (text, color) = ItemTexts.Quality(item.Quality, Terms);
        QualityText.Text = text;
        QualityText.Color = color;
        Name.Color = color;
        // An Epic item gives "Item Frame Epic" while useable; otherwise the frame turns plain,
        // though the name keeps its quality colour.
        Frame.SpriteName = item.Useable && item.Quality != Items.Quality.None ? "Item Frame " + item.Quality : "Item Frame Background";
    }

    private void ShowCrystal()
    {
        var sprite = Item?.Crystal?.SpriteName;
        // A sprite the atlas lacks, or a missing atlas, counts as no crystal and hides the badge.
        if (sprite != null && atlas?.GetSprite(sprite) == null)
        {
            sprite = null;
        }
        if (sprite != null)
        {
            Crystal.SpriteName = sprite;
        }
        Crystal.Object.SetActive(sprite != null);
    }

    private void ShowSold()
    {
        if (Sell != null)
        {
            Sell.IsEnabled = Item is { Sold: false };
        }
    }

    // The panel's own texture goes whenever it shows another picture; an item without one shows its kind's icon.
    private void ShowPicture()
    {
        var item = Item;
        // False also when the bytes do not decode or there is no graphics device, so the icon
        // stands in then too.
        var pictured = ItemPictures.Replace(Image, item, Tree?.Graphics);
        var icon = item == null ? null : ItemCell.KindIcon(item);
        Icon.SpriteName = icon is not null && atlas?.GetSprite(icon) != null ? icon : "Icon Crystals";
        Icon.Object.SetActive(item != null && !pictured);
    }
}
