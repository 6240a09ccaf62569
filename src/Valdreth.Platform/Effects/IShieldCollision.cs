using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>A shield told where a shot hit it, so that it can flash there.</summary>
public interface IShieldCollision
{
    void OnShotHit(RaycastHit hit);
}
