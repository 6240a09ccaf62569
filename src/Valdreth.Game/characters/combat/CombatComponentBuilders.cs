/*
 * Teaches the template loader to build the combat components. Each registration works in two
 * stages: the outer function reads the settings, with a default for those left out, and returns a
 * factory that makes a new component from the captured values on each call. Bad enum names
 * therefore fail while the settings are read, before any component is made. Mask, Enum and Audio
 * do the reading that needs more than a plain lookup.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat.Weapons;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>The combat components templates may hold: weapons, their shots and the scene's weapon audio.</summary>
public static class CombatComponentBuilders
{
    /// <summary>
    /// Registers "FXController", "Projectile", "Missile", "WeaponMount", "FootStep", "WeaponAudioController" (clips as
    /// asset paths) and each weapon kind by its type name; settings go by their property names.
    /// </summary>
    public static void Register(ComponentBuilders builders)
    {
        ArgumentNullException.ThrowIfNull(builders);
        builders.Register("FXController", s =>
        {
            // The muzzle, shot and impact stay null when the template leaves them out.
            var (type, muzzle, shot, impact) = (Enum<FXType>(s, "FXType"), s.Get<string?>("Muzzle", null), s.Get<string?>("Projectile", null), s.Get<string?>("Impact", null));
            var (offset, background, mute) = (s.Get("Offset", 0f), s.Get("Background", false), s.Get("Mute", false));
            return () => new FXController { FXType = type, Muzzle = muzzle, Projectile = shot, Impact = impact, Offset = offset, Background = background, Mute = mute };
        });
        builders.Register("Projectile", s =>
        {
            var (mask, life, delay, velocity, advance) = (Mask(s), s.Get("LifeTime", 5f), s.Get("DespawnDelay", 0f), s.Get("Velocity", 300f), s.Get("RaycastAdvance", 2f));
            // The names array is captured once, so all projectiles from one factory share it; a
            // missing setting becomes an empty array, not null.
            var (delayed, names) = (s.Get("DelayDespawn", false), s.Get<string[]?>("DelayedParticles", null) ?? []);
            return () => new Projectile { LayerMask = mask, LifeTime = life, DespawnDelay = delay, Velocity = velocity, RaycastAdvance = advance, DelayDespawn = delayed, DelayedParticleNames = names };
        });
        builders.Register("Missile", s =>
        {
            var (type, mask, detonation, life, delay) = (Enum<MissileType>(s, "MissileType"), Mask(s), s.Get("DetonationDistance", 1f), s.Get("LifeTime", 5f), s.Get("DespawnDelay", 0f));
            var (velocity, align, advance, delayed) = (s.Get("Velocity", 300f), s.Get("AlignSpeed", 1f), s.Get("RaycastAdvance", 2f), s.Get("DelayDespawn", false));
            var (particles, meshes) = (s.Get<string[]?>("DelayedParticles", null) ?? [], s.Get<string[]?>("MeshRenderers", null) ?? []);
            return () => new Missile
            {
                MissileType = type, LayerMask = mask, DetonationDistance = detonation, LifeTime = life, DespawnDelay = delay, Velocity = velocity,
                AlignSpeed = align, RaycastAdvance = advance, DelayDespawn = delayed, DelayedParticleNames = particles, MeshRendererNames = meshes,
            };
        });
        builders.Register("WeaponMount", s =>
        {
            var bone = s.Get("Bone", "Bind_RightHandMuzzle");
            // Only a list of exactly three numbers counts: [0, 0.1, 0.2] becomes that vector,
            // while two or four numbers give a zero offset just as a missing setting does.
            var offset = s.Get<float[]?>("Offset", null) is [var x, var y, var z] ? new Vector3(x, y, z) : Vector3.Zero;
            return () => new WeaponMount { Bone = bone, Offset = offset };
        });
        builders.Register("FootStep", _ => () => new FootStep());
        builders.Register("WeaponAudioController", Audio);
        // Each pass has its own copy of the loop variable, so every factory keeps the kind it was
        // registered for although it runs after the loop has ended.
        foreach (var kind in WeaponKinds.Names)
        {
            builders.Register(kind, _ => () => WeaponKinds.Create(kind)!);
        }
    }

    /// <summary>
    /// Loads the clips while the settings are read, not in the returned factory, so the controllers
    /// one factory makes share the same clips and footstep list.
    /// </summary>
    private static Func<Component> Audio(ComponentSettings s)
    {
        // A clip without a path stays null and nothing is loaded for it.
        AudioClip? Clip(string name) => s.Get<string?>(name, null) is { } path ? AudioClip.FromAsset(s.Load<AudioAsset>(path)) : null;
        var (minigun, plasma, laser, missile, reload) = (Clip("MiniGunShot"), Clip("PlasmagunShot"), Clip("LaserImpulseShot"), Clip("MissileFire"), Clip("Reload"));
        // ToList forces the loading now; a lazy sequence would load the assets again each time it
        // was walked.
        var footsteps = (s.Get<string[]?>("Footsteps", null) ?? []).Select(path => AudioClip.FromAsset(s.Load<AudioAsset>(path))).ToList();
        var (source, background) = (s.Get("AudioSource", "Main/Sound"), s.Get("BackgroundAudioSource", "Main/Background"));
        var (minigunDelay, plasmaDelay, laserDelay, stepDelay) = (s.Get("MiniGunDelay", 0.1f), s.Get("PlasmagunDelay", 0.2f), s.Get("LaserImpulseDelay", 0.2f), s.Get("FootstepDelay", 0.25f));
        return () => new WeaponAudioController
        {
            AudioSource = source, BackgroundAudioSource = background, MiniGunShot = minigun, PlasmagunShot = plasma, LaserImpulseShot = laser,
            MissileFireClip = missile, ReloadClip = reload, Footsteps = footsteps,
            MiniGunDelay = minigunDelay, PlasmagunDelay = plasmaDelay, LaserImpulseDelay = laserDelay, FootstepDelay = stepDelay,
        };
    }

    /// <summary>
    /// No "Layers" setting means every layer; an empty list is not treated as missing and goes to
    /// LayerMask.Of.
    /// </summary>
    private static int Mask(ComponentSettings s) =>
        s.Get<int[]?>("Layers", null) is { } layers ? LayerMask.Of(layers) : LayerMask.Everything;

    /// <summary>
    /// Reads an enum setting by its member name, matching case. Left out, it takes the member whose
    /// value is zero; an enum without one would make the setting compulsory, since the default text
    /// "0" is then refused.
    /// </summary>
    private static T Enum<T>(ComponentSettings s, string name)
        where T : struct, Enum
    {
        var text = s.Get(name, default(T).ToString());
        // TryParse also accepts numbers, even ones no member has, so IsDefined is needed to turn
        // away text such as "99". The error names the template, the component and the allowed
        // names, so that the template's writer can find the mistake.
        return System.Enum.TryParse<T>(text, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw new InvalidDataException($"{s.Template}: component {s.Type}: \"{name}\" is \"{text}\", not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }
}
