namespace Kestrune.DataModel;

/// <summary>A content character: a designer template or an armour template of the item generator.</summary>
public class CharacterTemplate : PlayerCharacter;
