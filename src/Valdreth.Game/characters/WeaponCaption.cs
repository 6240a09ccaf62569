using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters;

/// <summary>A weapon on a character's panel: its name in its crystal's colour, nothing for an empty hand.</summary>
public static class WeaponCaption
{
    public static void Show(Label label, ItemViewModel? item)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Text = item?.Name is null or "Empty" ? "" : "[b]" + Label.Escape(item.Name);
        label.Color = item?.Crystal?.TextColor ?? ScreenKit.Ink;
    }
}
