namespace Valdreth.Platform.Hosting;

/// <summary>What a host runs: the game builds its scene and services on the host when started.</summary>
public interface IGame
{
    /// <summary>Called once on the main thread before the first frame.</summary>
    void Start(GameHost host);
}
