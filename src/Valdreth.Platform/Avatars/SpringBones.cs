using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// Spring-bone motion after the animation: every bone below <see cref="Root"/> (but not the excluded ones and what
/// hangs under them) trails its animated place like a weight on a spring, pulled down a little, kept out of the
/// <see cref="Colliders"/>, and turns its parent towards where it is. The root itself keeps its animated pose. Steps
/// are fixed (0.02 s) so the motion does not change with the frame rate.
/// </summary>
public sealed class SpringBones : Component
{
    private const float Step = 0.02f;
    private readonly List<Particle> particles = [];
    private float pending;
    private bool reset = true;

    public SceneObject? Root { get; set; }

    /// <summary>Names of bones left out, with what hangs under them.</summary>
    public List<string> Excluded { get; } = [];

    public List<SphereCollider> Colliders { get; } = [];

    /// <summary>Share of the way back to the animated place per step.</summary>
    public float Stiffness { get; set; } = 0.08f;

    /// <summary>Share of the speed lost per step.</summary>
    public float Damping { get; set; } = 0.12f;

    public Vector3 Gravity { get; set; } = new(0, -1.5f, 0);

    /// <summary>The bones that swing, parents first.</summary>
    public IEnumerable<Transform> Bones => particles.Select(p => p.Bone);

    /// <summary>Puts every particle on the current pose (after a teleport, a rebuild or enabling).</summary>
    public void ResetParticles() => reset = true;

    protected internal override void OnEnable() => reset = true;

    protected internal override void LateUpdate()
    {
        if (Root == null)
        {
            return;
        }
        if (reset)
        {
            Collect();
            reset = false;
            pending = 0;
            return;
        }
        pending = Math.Min(pending + (float)Tree.Clock.DeltaTime, Step * 5);
        var steps = 0;
        while (pending >= Step)
        {
            pending -= Step;
            steps++;
        }
        if (steps > 0)
        {
            Simulate(steps);
        }
    }

    private void Collect()
    {
        particles.Clear();
        void Walk(SceneObject node)
        {
            foreach (var child in node.Children)
            {
                if (Excluded.Contains(child.Name))
                {
                    continue;
                }
                var bone = child.Transform;
                particles.Add(new Particle(bone, node.Transform, node.Transform.LocalRotation, bone.Position));
                Walk(child);
            }
        }
        Walk(Root!);
    }

    private void Simulate(int steps)
    {
        // The parents start from their own pose each frame, so the swing never builds up over frames.
        foreach (var p in particles)
        {
            if (p.Parent != Root!.Transform)
            {
                p.Parent.LocalRotation = p.ParentRest;
            }
        }
        foreach (var p in particles)
        {
            var pivot = p.Parent.Position;
            var target = p.Bone.Position;
            var length = Vector3.Distance(pivot, target);
            for (var i = 0; i < steps; i++)
            {
                var velocity = (p.Position - p.Previous) * (1 - Damping);
                p.Previous = p.Position;
                p.Position += velocity + (target - p.Position) * Stiffness + Gravity * Step * Step;
                foreach (var sphere in Colliders)
                {
                    var centre = sphere.Transform.TransformPoint(sphere.Center);
                    var away = p.Position - centre;
                    if (away.LengthSquared() < sphere.Radius * sphere.Radius && away.LengthSquared() > 1e-10f)
                    {
                        p.Position = centre + Vector3.Normalize(away) * sphere.Radius;
                    }
                }
                if (length > 1e-5f && (p.Position - pivot).LengthSquared() > 1e-10f)
                {
                    p.Position = pivot + Vector3.Normalize(p.Position - pivot) * length;
                }
            }
            if (p.Parent != Root!.Transform && length > 1e-5f)
            {
                var turn = FromTo(Vector3.Normalize(target - pivot), Vector3.Normalize(p.Position - pivot));
                p.Parent.Rotation = Quaternion.Normalize(turn * p.Parent.Rotation);
            }
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1, 1);
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            return Quaternion.Identity;
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private sealed class Particle(Transform bone, Transform parent, Quaternion parentRest, Vector3 position)
    {
        public Transform Bone { get; } = bone;

        public Transform Parent { get; } = parent;

        public Quaternion ParentRest { get; } = parentRest;

        public Vector3 Position { get; set; } = position;

        public Vector3 Previous { get; set; } = position;
    }
}
