using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// Screen distortion as a short shake of the camera object it sits on: for a while each frame the object is moved off
/// its rest position by up to the strength (fading out), and put back when the shake ends.
/// </summary>
public sealed class CameraShake : Component
{
    private readonly Random random = new(24);
    private Vector3 rest;
    private float remaining;
    private float duration;
    private float strength;

    public bool IsShaking => remaining > 0;

    /// <summary>Shakes for <paramref name="seconds"/> by up to <paramref name="amplitude"/> units; a running shake restarts.</summary>
    public void Shake(float seconds, float amplitude)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds) || !float.IsFinite(amplitude))
        {
            return;
        }
        if (!IsShaking)
        {
            rest = Transform.LocalPosition;
        }
        (remaining, duration, strength) = (seconds, seconds, amplitude);
    }

    protected internal override void LateUpdate()
    {
        if (!IsShaking)
        {
            return;
        }
        remaining -= (float)Tree.Clock.DeltaTime;
        if (remaining <= 0)
        {
            remaining = 0;
            Transform.LocalPosition = rest;
            return;
        }
        var fade = strength * (remaining / duration);
        var jitter = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0) * (2 * fade);
        Transform.LocalPosition = rest + jitter;
    }

    protected internal override void OnDisable()
    {
        if (IsShaking)
        {
            remaining = 0;
            Transform.LocalPosition = rest;
        }
    }
}
