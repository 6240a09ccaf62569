using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// Particles simulated on the processor and drawn as quads facing the camera, all in one dynamic mesh and one draw
/// call: emitted from the object along its forward within a cone, they grow or shrink and change colour over their
/// life. <see cref="Stop"/> ends emission (living particles fade out), <see cref="Clear"/> removes them.
/// </summary>
public sealed class ParticleEmitter : Renderer, IParticleEmitter, IPoolable
{
    private Particle[] particles = [];
    private EffectMesh? mesh;
    private Random random = new(24);
    private int alive;
    private float owed;
    private Vector3? trailFrom;

    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; } = 30;

    /// <summary>Particles emitted at once when the emitter starts (a burst).</summary>
    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1;

    public float Speed { get; set; } = 1;

    /// <summary>Half-angle of the emission cone in degrees (180: every way).</summary>
    public float Spread { get; set; } = 15;

    public Vector3 Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.Transparent;

    public Material Material { get; set; } = new(Color.White, Shader: Shader.Additive);

    public bool IsEmitting { get; private set; } = true;

    public int AliveCount => alive;

    public override IReadOnlyList<Material> Materials => [Material];

    public override bool IsTransparent => true;

    public override void SetMaterial(int index, Material material)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
        Material = material;
    }

    /// <summary>Starts emitting again (with the burst).</summary>
    public void Play()
    {
        IsEmitting = true;
        Emit(Burst);
    }

    public void Stop() => IsEmitting = false;

    public void Clear()
    {
        alive = 0;
        trailFrom = null;
    }

    public void Seed(int seed) => random = new Random(seed);

    public void OnSpawned()
    {
        Clear();
        owed = 0;
        Play();
    }

    public void OnDespawned() => Clear();

    public override void Draw(IGraphicsDevice graphics)
    {
        if (alive == 0)
        {
            return;
        }
        mesh ??= new EffectMesh(MaxParticles);
        var (right, up) = EffectMesh.Facing(Tree);
        mesh.Begin();
        for (var i = 0; i < alive; i++)
        {
            var t = particles[i].Age / Lifetime;
            mesh.Billboard(particles[i].Position, Lerp(StartSize, EndSize, t), Blend(StartColor, EndColor, t), right, up);
        }
        mesh.Draw(graphics, EffectTextures.WithDot(Material.Faded(Alpha), graphics));
    }

    protected internal override void Start()
    {
        if (alive == 0 && IsEmitting)
        {
            Emit(Burst);
        }
    }

    protected internal override void Update()
    {
        var delta = (float)Tree.Clock.DeltaTime;
        for (var i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += Gravity * delta;
            p.Position += p.Velocity * delta;
        }
        if (IsEmitting && Rate > 0)
        {
            owed += Rate * delta;
            var count = (int)owed;
            owed -= count;
            // A moving emitter spreads a frame's particles along the way it came, so a fast shot leaves a streak, not dots.
            var origin = Transform.Position;
            Emit(count, trailFrom ?? origin, delta);
            trailFrom = origin;
        }
    }

    protected internal override void OnDestroy() => mesh?.Dispose();

    private void Emit(int count) => Emit(count, Transform.Position, 0);

    private void Emit(int count, Vector3 from, float delta)
    {
        if (particles.Length != MaxParticles)
        {
            Array.Resize(ref particles, MaxParticles);
            alive = Math.Min(alive, MaxParticles);
        }
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var n = 0; n < count && alive < MaxParticles; n++)
        {
            var along = (n + 1f) / count;
            particles[alive++] = new Particle
            {
                Position = Vector3.Lerp(from, origin, along),
                Velocity = Vector3.Transform(ConeDirection(), rotation) * Speed,
                Age = (1 - along) * delta,
            };
        }
    }

    private Vector3 ConeDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0, 180) * MathF.PI / 180);
        var z = 1 - (random.NextSingle() * (1 - cosMax));
        var angle = random.NextSingle() * 2 * MathF.PI;
        var ring = MathF.Sqrt(MathF.Max(0, 1 - (z * z)));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Color Blend(Color a, Color b, float t) => new(
        (byte)Lerp(a.R, b.R, t), (byte)Lerp(a.G, b.G, t), (byte)Lerp(a.B, b.B, t), (byte)Lerp(a.A, b.A, t));

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
    }
}
