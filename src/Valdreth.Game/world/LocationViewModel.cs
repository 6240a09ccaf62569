namespace Valdreth.Game.Worlds;

/// <summary>A location of a world.</summary>
public partial class LocationViewModel;
