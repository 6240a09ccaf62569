using System.Collections.Specialized;
using Kestrune;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The appearance step: the options of the content's "character-options" and the index chosen in each list. Skin
/// and hair colour are one choice for both genders, face and hair style one per gender, so a gender switch keeps
/// what was chosen for the other. <c>Image</c> is the portrait captured by Next. Every option and template listed
/// gets this step as its <c>ParentCharacterAttributesScreen</c>.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<int>("SkinColor")]
[Property<int>("HairColor")]
[Property<int>("FemaleHairStyle")]
[Property<int>("FemaleFace")]
[Property<int>("MaleHairStyle")]
[Property<int>("MaleFace")]
[Property<Blob>("Image")]
[Collection<ColorViewModel>("SkinColors")]
[Collection<FaceViewModel>("FemaleFaces")]
[Collection<HairStyleViewModel>("FemaleHairStyles")]
[Collection<ColorViewModel>("HairColors")]
[Collection<CharacterViewModel>("Templates")]
[Collection<HairStyleViewModel>("MaleHairStyles")]
[Collection<FaceViewModel>("MaleFaces")]
[Command("Male")]
[Command("Female")]
[Command("NextSkinColor")]
[Command("PrevSkinColor")]
[Command("NextFace")]
[Command("PrevFace")]
[Command("NextHairStyle")]
[Command("PrevHairStyle")]
[Command("NextHairColor")]
[Command("PrevHairColor")]
[Command("Next")]
[Command("Randomize")]
public partial class CharacterAttributesScreenViewModel
{
    protected override void SkinColorsCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<ColorViewModel>(args, c => c.ParentCharacterAttributesScreen = this);

    protected override void FemaleFacesCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<FaceViewModel>(args, f => f.ParentCharacterAttributesScreen = this);

    protected override void FemaleHairStylesCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<HairStyleViewModel>(args, h => h.ParentCharacterAttributesScreen = this);

    protected override void HairColorsCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<ColorViewModel>(args, c => c.ParentCharacterAttributesScreen = this);

    protected override void TemplatesCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<CharacterViewModel>(args, c => c.ParentCharacterAttributesScreen = this);

    protected override void MaleHairStylesCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<HairStyleViewModel>(args, h => h.ParentCharacterAttributesScreen = this);

    protected override void MaleFacesCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt<FaceViewModel>(args, f => f.ParentCharacterAttributesScreen = this);

    private static void Adopt<T>(NotifyCollectionChangedEventArgs args, Action<T> adopt)
    {
        foreach (var added in args.NewItems?.OfType<T>() ?? [])
        {
            adopt(added);
        }
    }
}
