namespace Valdreth.Game.Characters.Combat;

/// <summary>A callback of a character view's event lists (weapon extensions and the view kinds subscribe).</summary>
public delegate void CharacterEvent();

/// <summary>A callback of the animation-event list, with the clip event's text.</summary>
public delegate void CharacterAnimEvent(string text);
