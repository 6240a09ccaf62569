using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The character designer's options; the colour, face and hair lists stay null until the sender sets them.</summary>
public class GetCharacterTemplatesResponse : INetworkMessage
{
    public List<SkinColor>? SkinColors;
    public List<Face>? Faces;
    public List<HairStyle>? HairStyles;
    public List<HairColor>? HairColors;
    public List<CharacterTemplate> CharacterTemplates = [];
    public List<CharacterTemplate> CommonArmors = [];
}
