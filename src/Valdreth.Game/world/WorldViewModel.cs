namespace Valdreth.Game.Worlds;

/// <summary>A world (planet) of the galaxy.</summary>
public partial class WorldViewModel;
