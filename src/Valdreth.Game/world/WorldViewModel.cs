namespace Valdreth.Game.World;

/// <summary>A world (planet) of the galaxy.</summary>
public partial class WorldViewModel;
