using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>Ray casts against the live colliders of a scene, filtered by the layer of each collider's object.</summary>
public static class Physics
{
    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> that <paramref name="ray"/> enters within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(SceneTree scene, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        ArgumentNullException.ThrowIfNull(scene);
        hit = default;
        var found = false;
        // By index: every flying shot casts each frame, and an interface enumerator would be a new object each time.
        var colliders = scene.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (LayerMask.Contains(layerMask, collider.Object.Layer) && collider.Raycast(ray, maxDistance, out var candidate)
                && (!found || candidate.Distance < hit.Distance))
            {
                (hit, found) = (candidate, true);
            }
        }
        return found;
    }

    /// <summary>The same from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public static bool Raycast(SceneTree scene, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Raycast(scene, new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(SceneTree scene, Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var hits = new List<RaycastHit>();
        foreach (var collider in scene.Colliders)
        {
            if (LayerMask.Contains(layerMask, collider.Object.Layer) && collider.Raycast(ray, maxDistance, out var hit))
            {
                hits.Add(hit);
            }
        }
        return [.. hits.OrderBy(h => h.Distance)];
    }
}
