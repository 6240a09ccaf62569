using Valdreth.Game.Characters;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items;

/// <summary>A crystal colour: a character's, or an item's affinity.</summary>
[ViewModel]
[Property<CrystalType>("Type")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<ItemViewModel>("ParentItem")]
public partial class CrystalViewModel
{
    /// <summary>A crystal of <paramref name="type"/>, of the container's crystal controller when there is one.</summary>
    public static CrystalViewModel Create(GameContainer? container, CrystalType type)
    {
        var crystal = container?.Resolve<CrystalController>() is { } controller
            ? new CrystalViewModel(controller, true)
            : new CrystalViewModel();
        crystal.Type = type;
        return crystal;
    }
}
