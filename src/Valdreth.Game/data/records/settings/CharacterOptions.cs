/*
 * Gathers the designer's choices in one document, which the database component loads and passes on
 * list by list in its templates response.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>The character designer's choices, the content document "character-options".</summary>
public class CharacterOptions : DataModel
{
    public List<SkinColor> SkinColors = [];
    public List<Face> Faces = [];
    public List<HairStyle> HairStyles = [];
    public List<HairColor> HairColors = [];
    public List<CharacterTemplate> Templates = [];
    public List<CharacterTemplate> Common = [];
}
