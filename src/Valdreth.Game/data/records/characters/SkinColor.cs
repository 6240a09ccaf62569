namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A character's skin colour, stored inside the character.</summary>
[Inline]
public class SkinColor : Color;
