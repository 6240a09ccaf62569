using Kestrune.DataModel;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>A face: the gender it belongs to and the avatar asset paths of the face, eyes, lips and facial hair.</summary>
[ViewModel]
[Property<Gender>("Gender")]
[Property<string>("Asset")]
[Property<string>("Eyes")]
[Property<string>("Lips")]
[Property<string>("FacialHair")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<CharacterAttributesScreenViewModel>("ParentCharacterAttributesScreen")]
public partial class FaceViewModel
{
    /// <summary>A face of <paramref name="controller"/> (none for a bare record) read from <paramref name="stored"/>, if any.</summary>
    public static FaceViewModel From(FaceController? controller, Face? stored)
    {
        var face = controller is null ? new FaceViewModel() : new FaceViewModel(controller, true);
        if (stored != null)
        {
            face.Gender = CharacterNames.ParseGender(stored.Gender);
            face.Asset = stored.Asset;
            face.Eyes = stored.Eyes;
            face.Lips = stored.Lips;
            face.FacialHair = stored.FacialHair;
        }
        return face;
    }

    public Face ToStored() => new() { Gender = Gender.ToString(), Asset = Asset, Eyes = Eyes, Lips = Lips, FacialHair = FacialHair };
}
