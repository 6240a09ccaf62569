namespace Utilities;

/// <summary>What an avatar overlay colours or textures.</summary>
public enum AssetTag
{
    Texture = 0,
    Face = 1,
    Skin = 2,
    Eyes = 3,
    Lips = 4,
    Hair = 5,
    FacialHair = 6,
}
