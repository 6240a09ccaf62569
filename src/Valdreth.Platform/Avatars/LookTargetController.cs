using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// Chooses what the <see cref="EyeHeadAnimator"/> on its object looks at: the viewer (the first camera) or a point for
/// a while, else, when looking around idly, points near the face that change every <see cref="MinLookTime"/> to
/// <see cref="MaxLookTime"/> seconds (glancing at the viewer by <see cref="ViewerLookRatio"/>), else straight ahead.
/// </summary>
public sealed class LookTargetController : Component
{
    private readonly Random random = new(7);
    private EyeHeadAnimator? eyes;
    private Func<Vector3>? fixedTarget;
    private double until;
    private double nextIdle;
    private float latency;

    public float ViewerLookRatio { get; set; }

    /// <summary>How readily an idle face looks back at a viewer who looks at it (0: never).</summary>
    public float StareBackFactor { get; set; }

    public float MinLookTime { get; set; } = 5;

    public float MaxLookTime { get; set; } = 10;

    public bool LooksAroundIdly { get; private set; }

    /// <summary>What the face looks at now: "viewer", "point", "idle" or "ahead".</summary>
    public string Mode { get; private set; } = "ahead";

    public void Initialize(bool lookAroundIdly)
    {
        LooksAroundIdly = lookAroundIdly;
        eyes = Object.GetComponent<EyeHeadAnimator>();
    }

    public void LookAtPlayer(float duration, float headLatency) => Hold(() => Viewer() ?? Ahead(), duration, headLatency, "viewer");

    public void LookAroundIdly()
    {
        LooksAroundIdly = true;
        until = 0;
        nextIdle = 0;
    }

    public void LookAtPoint(Func<Vector3> point, float duration, float headLatency) => Hold(point, duration, headLatency, "point");

    private void Hold(Func<Vector3> point, float duration, float headLatency, string mode)
    {
        fixedTarget = point;
        until = Tree.Clock.Time + duration;
        latency = headLatency;
        Mode = mode;
    }

    protected internal override void Update()
    {
        eyes ??= Object.GetComponent<EyeHeadAnimator>();
        if (eyes == null)
        {
            return;
        }
        var now = Tree.Clock.Time;
        if (fixedTarget != null && now < until)
        {
            eyes.LookAt(fixedTarget(), latency);
            return;
        }
        fixedTarget = null;
        if (!LooksAroundIdly)
        {
            Mode = "ahead";
            eyes.LookAt(null, 0);
            return;
        }
        Mode = "idle";
        if (now >= nextIdle)
        {
            nextIdle = now + MinLookTime + random.NextDouble() * Math.Max(0, MaxLookTime - MinLookTime);
            var glance = random.NextDouble() < ViewerLookRatio ? Viewer() : null;
            var side = (float)(random.NextDouble() * 2 - 1);
            eyes.LookAt(glance ?? Transform.TransformPoint(new Vector3(side * 1.5f, 1.5f + side * 0.2f, 4)), 0.1f);
        }
    }

    private Vector3 Ahead() => Transform.TransformPoint(new Vector3(0, 1.6f, 10));

    private Vector3? Viewer() => Tree.Cameras.Count > 0 ? Tree.Cameras[0].Transform.Position : null;
}
