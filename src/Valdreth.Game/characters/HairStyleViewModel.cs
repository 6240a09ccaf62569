using Kestrune.DataModel;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>A hair style: the gender it belongs to and the avatar asset path of the hair.</summary>
[ViewModel]
[Property<Gender>("Gender")]
[Property<string>("Asset")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<CharacterAttributesScreenViewModel>("ParentCharacterAttributesScreen")]
public partial class HairStyleViewModel
{
    /// <summary>A hair style of <paramref name="controller"/> (none for a bare record) read from <paramref name="stored"/>, if any.</summary>
    public static HairStyleViewModel From(HairStyleController? controller, HairStyle? stored)
    {
        var style = controller is null ? new HairStyleViewModel() : new HairStyleViewModel(controller, true);
        if (stored != null)
        {
            style.Gender = CharacterNames.ParseGender(stored.Gender);
            style.Asset = stored.Asset;
        }
        return style;
    }

    public HairStyle ToStored() => new() { Gender = Gender.ToString(), Asset = Asset };
}
