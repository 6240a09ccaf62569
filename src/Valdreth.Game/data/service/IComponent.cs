namespace Valdreth.Game.Data.Service;

/// <summary>Marks the game's service objects that live on the bus rather than in the scene.</summary>
public interface IComponent;
