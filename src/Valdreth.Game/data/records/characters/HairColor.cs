namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A character's hair colour, stored inside the character.</summary>
[Inline]
public class HairColor : Color;
