namespace Valdreth.Game.World;

/// <summary>A location of a world.</summary>
public partial class LocationViewModel;
