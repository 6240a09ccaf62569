namespace Valdreth.Platform.Effects;

/// <summary>A component told when the effect pool hands its object out and when it takes it back.</summary>
public interface IPoolable
{
    /// <summary>The object was handed out, placed and activated: reset whatever a reused instance carries over.</summary>
    void OnSpawned();

    /// <summary>The object was taken back and is about to go inactive.</summary>
    void OnDespawned();
}
