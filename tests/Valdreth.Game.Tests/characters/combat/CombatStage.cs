/*
 * Sets up the scene that weapon and effect tests run in: a host at 30 frames a second, audio
 * attached to it, templates for the two sounds and, if wanted, a WeaponAudioController with silent
 * clips. The constructor creates the host first, because the scene, the audio and the templates
 * hang on it. Disposing the stage disposes the host.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Characters.Combat;

/// <summary>A headless scene at 30 frames a second with silent audio, the two sound templates and a weapon audio controller.</summary>
public sealed class CombatStage : IDisposable
{
    public CombatStage(bool withController = true)
    {
        Host = new HeadlessHost { FrameTime = 1.0 / 30 };
        AudioSystem.Attach(Host);
        foreach (var template in new[] { "Main/Sound", "Main/Background" })
        {
            // The template name is also the object's name, and the AudioSource is what playing a
            // sound needs from it.
            Scene.RegisterTemplate(template, parent =>
            {
                var sound = Scene.CreateObject(template, parent);
                sound.AddComponent<AudioSource>();
                return sound;
            });
        }
        if (withController)
        {
            Audio = Scene.CreateObject("FX").AddComponent(new WeaponAudioController
            {
                MiniGunShot = Clip("minigun", 0.5),
                PlasmagunShot = Clip("plasma", 0.5),
                LaserImpulseShot = Clip("laser", 0.3),
                MissileFireClip = Clip("missile", 0.8),
                ReloadClip = Clip("reload", 0.6),
                Footsteps = [Clip("step1", 0.2), Clip("step2", 0.2)],
            });
            // A fixed seed makes the controller's random choices repeat from run to run.
            Audio.Seed(7);
        }
    }

    public HeadlessHost Host { get; }

    public SceneTree Scene => Host.Scene;

    /// <summary>
    /// Null when the stage was made without a controller, although the type doesn't say so; such
    /// tests must not touch it.
    /// </summary>
    public WeaponAudioController Audio { get; } = null!;

    /// <summary>
    /// The clip is silent but has a real length, so code that depends on a sound's duration still
    /// works.
    /// </summary>
    public static AudioClip Clip(string name, double seconds) => AudioClip.FromWav(name + ".wav", WavFile.Silence(seconds));

    /// <summary>An object with a capsule on <paramref name="layer"/> standing at <paramref name="position"/>.</summary>
    public SceneObject Capsule(Vector3 position, float radius = 0.3f, int layer = 8)
    {
        var target = Scene.CreateObject("Target");
        target.Layer = layer;
        target.Transform.Position = position;
        // The centre is half the height, so the capsule stands on the given position and reaches
        // 1.8 above it.
        target.AddComponent(new CapsuleCollider { Radius = radius, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return target;
    }

    public void Dispose() => Host.Dispose();
}
