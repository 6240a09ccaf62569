using System.Numerics;
using System.Runtime.CompilerServices;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The scene's one player of weapon and footstep sounds: each sound takes an audio source from the effect pool at the
/// asked position, with a slightly varied pitch and volume. Shot sounds share one minimum-interval timer, footsteps
/// another; a timer is reset only when its sound really plays.
/// </summary>
public sealed class WeaponAudioController : Component
{
    /// <summary>The minimum hearing distance every played source gets.</summary>
    public const float MinDistance = 10;

    // One per scene rather than one static instance, so that scenes (and tests) side by side do not share it.
    private static readonly ConditionalWeakTable<SceneTree, WeaponAudioController> Instances = [];

    private Random random = new(24);

    /// <summary>The controller of <paramref name="scene"/>: the latest to wake there, or none.</summary>
    public static WeaponAudioController? Of(SceneTree scene) =>
        Instances.TryGetValue(scene, out var found) && !found.IsGone ? found : null;

    private bool IsGone => Object == null || Object.IsDestroyed;

    /// <summary>Pool template of the source used by default ("Main/Sound").</summary>
    public string AudioSource { get; set; } = "Main/Sound";

    /// <summary>Pool template of the source used when a caller asks for the background ("Main/Background").</summary>
    public string BackgroundAudioSource { get; set; } = "Main/Background";

    public AudioClip? MiniGunShot { get; set; }

    public AudioClip? PlasmagunShot { get; set; }

    public AudioClip? LaserImpulseShot { get; set; }

    public AudioClip? MissileFireClip { get; set; }

    public AudioClip? ReloadClip { get; set; }

    public IReadOnlyList<AudioClip> Footsteps { get; set; } = [];

    public float MiniGunDelay { get; set; } = 0.1f;

    public float PlasmagunDelay { get; set; } = 0.2f;

    public float LaserImpulseDelay { get; set; } = 0.2f;

    public float FootstepDelay { get; set; } = 0.25f;

    /// <summary>Seconds since the last shot sound.</summary>
    public float Timer01 { get; private set; } = float.MaxValue;

    /// <summary>Seconds since the last footstep sound.</summary>
    public float Timer02 { get; private set; } = float.MaxValue;

    /// <summary>Restarts the pitch and volume variation from <paramref name="seed"/> (tests, replays).</summary>
    public void Seed(int seed) => random = new Random(seed);

    public AudioSource? MinigunShot(Vector3 position, bool background) =>
        Timer01 >= MiniGunDelay ? ResetShot(Play(MiniGunShot, position, background, Range(0.99f, 1.01f), 1)) : null;

    public AudioSource? PlasmaGunShot(Vector3 position, bool background) =>
        Timer01 >= PlasmagunDelay ? ResetShot(Play(PlasmagunShot, position, background, Range(0.99f, 1.01f), 1)) : null;

    public AudioSource? LaserShot(Vector3 position, bool background) =>
        Timer01 >= LaserImpulseDelay ? ResetShot(Play(LaserImpulseShot, position, background, Range(0.9f, 1.0f), Range(0.8f, 1.0f))) : null;

    public AudioSource? MissileFire(Vector3 position, bool background) => Play(MissileFireClip, position, background, Range(0.99f, 1.01f), 1);

    public AudioSource? Reload(Vector3 position, bool background) => Play(ReloadClip, position, background, null, 1);

    /// <summary>A random footstep; nothing without footstep clips.</summary>
    public AudioSource? FootStep(Vector3 position, bool background)
    {
        if (Timer02 < FootstepDelay || Footsteps.Count == 0)
        {
            return null;
        }
        var clip = Footsteps[random.Next(Footsteps.Count)];
        var played = Play(clip, position, background, Range(0.9f, 1.1f), Range(0.8f, 1.0f));
        if (played != null)
        {
            Timer02 = 0;
        }
        return played;
    }

    protected override void Awake() => Instances.AddOrUpdate(Tree, this);

    protected override void Update()
    {
        // Both start at the largest float (ready) and stay there when added to.
        var delta = (float)Tree.Clock.DeltaTime;
        Timer01 += delta;
        Timer02 += delta;
    }

    protected override void OnDestroy()
    {
        if (Instances.TryGetValue(Tree, out var found) && found == this)
        {
            Instances.Remove(Tree);
        }
    }

    private AudioSource? ResetShot(AudioSource? played)
    {
        if (played != null)
        {
            Timer01 = 0;
        }
        return played;
    }

    private float Range(float min, float max) => min + (random.NextSingle() * (max - min));

    private AudioSource? Play(AudioClip? clip, Vector3 position, bool background, float? pitch, float volume)
    {
        if (clip == null)
        {
            return null;
        }
        var pool = GeneratedPool.Of(Tree);
        var instance = pool.Spawn(background ? BackgroundAudioSource : AudioSource, position, Quaternion.Identity);
        if (instance?.GetComponent<AudioSource>() is not { } source)
        {
            if (instance != null)
            {
                pool.Despawn(instance);
            }
            return null;
        }
        source.Clip = clip;
        if (pitch is { } value)
        {
            source.Pitch = value;
        }
        source.Volume = volume;
        source.MinDistance = MinDistance;
        source.Loop = false;
        source.Play();
        pool.DespawnWhenSilent(source);
        return source;
    }
}
