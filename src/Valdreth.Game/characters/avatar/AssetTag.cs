namespace Valdreth.Game.Characters.Avatar;

/// <summary>What an entry of an avatar asset colours: the skin colour for <see cref="Skin"/>, the hair colour for <see cref="Hair"/>.</summary>
public enum AssetTag
{
    Texture,
    Face,
    Skin,
    Eyes,
    Lips,
    Hair,
    FacialHair,
}
