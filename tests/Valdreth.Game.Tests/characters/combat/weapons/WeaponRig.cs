using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Weapons;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat.Weapons;

/// <summary>
/// Enemy models of our generator with a weapon kind and an effects controller on a "Gun" child, in a headless scene
/// at 30 frames a second; records every shot handed out ("Shot", "Rocket", "Orb") and every sound played, by time.
/// </summary>
public sealed class WeaponRig : IDisposable
{
    private readonly List<AudioSource> heard = [];

    public WeaponRig()
    {
        foreach (var name in new[] { "Shot", "Rocket", "Orb" })
        {
            Scene.RegisterTemplate(name, parent =>
            {
                var shot = Scene.CreateObject(name, parent);
                shot.AddComponent(new SpawnProbe(this, name));
                return shot;
            });
        }
        Scene.RegisterTemplate("Muzzle", parent => Scene.CreateObject("Muzzle", parent));
    }

    public CombatStage Stage { get; } = new();

    public SceneTree Scene => Stage.Scene;

    /// <summary>Shots and sounds by game time: "Shot", "Rocket", "Orb", or "sound " + the clip's name.</summary>
    public List<(double Time, string What)> Log { get; } = [];

    /// <summary>A model of the clip set <paramref name="clips"/> carrying <paramref name="kind"/>, started and idle.</summary>
    public WeaponModel Model(string kind, FXType type, string clips, string family = "Trooper")
    {
        var model = Scene.CreateObject(kind);
        model.SetActive(false);
        model.AddComponent(new AvatarModel { Family = family, Clips = clips });
        var barrels = model.CreateChild("Barrels");
        var gun = barrels.CreateChild("Gun");
        var extension = gun.AddComponent(WeaponKinds.Create(kind)!);
        var shot = type switch { FXType.Missile => "Rocket", FXType.Plasma => "Orb", _ => "Shot" };
        var effects = gun.AddComponent(new FXController { FXType = type, Muzzle = "Muzzle", Projectile = shot });
        var view = model.AddComponent(new CharacterModelView());
        var character = new CharacterViewModel();
        view.SetViewModel(character);
        model.SetActive(true);
        Stage.Host.Step();
        return new WeaponModel(view, character, extension, effects);
    }

    /// <summary>Fires the attack and steps <paramref name="seconds"/>; the log's times from then on.</summary>
    public List<(double Time, string What)> Attack(WeaponModel model, double seconds = 3.5)
    {
        var start = Scene.Clock.Time;
        Log.Clear();
        model.Character.AnimationStateProperty.OnAttack.Fire();
        var idleAt = double.NaN;
        var end = start + seconds;
        while (Scene.Clock.Time < end - 1e-9)
        {
            Stage.Host.Step();
            Listen();
            if (double.IsNaN(idleAt) && model.Character.AnimationState is CharacterIdle)
            {
                idleAt = Scene.Clock.Time;
                Log.Add((idleAt, "idle"));
            }
        }
        return Log.Select(e => (Math.Round(e.Time - start, 4), e.What)).ToList();
    }

    public void Dispose() => Stage.Dispose();

    private void Listen()
    {
        foreach (var root in Scene.Roots)
        {
            if (root.Name is "Main/Sound" or "Main/Background" && root.GetComponent<AudioSource>() is { IsPlaying: true, Clip: { } clip } source && !heard.Contains(source))
            {
                heard.Add(source);
                Log.Add((Scene.Clock.Time, "sound " + clip.Name));
            }
        }
        heard.RemoveAll(s => !s.IsPlaying);
    }

    private sealed class SpawnProbe(WeaponRig rig, string name) : Component, IPoolable
    {
        public void OnSpawned() => rig.Log.Add((Tree.Clock.Time, name));

        public void OnDespawned()
        {
        }
    }
}

public sealed record WeaponModel(CharacterModelView View, CharacterViewModel Character, WeaponExtension Extension, FXController Effects);
