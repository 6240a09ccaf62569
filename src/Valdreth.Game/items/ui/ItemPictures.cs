using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Ui;

/// <summary>What the item views share: an item's own picture in a texture widget, and ending what they follow.</summary>
internal static class ItemPictures
{
    /// <summary>
    /// Frees the widget's texture and shows the item's picture when it has one that checks out; the widget is hidden
    /// otherwise. Whether a picture shows.
    /// </summary>
    public static bool Replace(TextureWidget widget, ItemViewModel? item, IGraphicsDevice? graphics)
    {
        widget.Texture?.Dispose();
        widget.Texture = null;
        if (item?.Image?.Content is { } bytes && graphics != null && PortraitImage.TryDecode(bytes, out var image))
        {
            widget.Texture = graphics.CreateTexture(image);
        }
        widget.Object.SetActive(widget.Texture != null);
        return widget.Texture != null;
    }

    /// <summary>Ends every subscription of the list and empties it.</summary>
    public static void Unfollow(List<IDisposable> bindings)
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
    }
}
