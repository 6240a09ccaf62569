using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The alien launcher: charges (a sound) when the attack starts, fires a plasma orb at 16/30 s and reloads at 46/30 s.</summary>
public sealed class AlienLauncherExtension : WeaponExtension
{
    private static readonly AnimationEvent[] Events = [FireStartAt(16f / 30), ReloadAt(46f / 30), FireStopAt(64f / 30)];

    public override IReadOnlyList<AnimationEvent> ShootingEvents => Events;

    protected override void Subscribe(CharacterBaseView view)
    {
        view.OnAttackStartEvent += OnAttackStart;
        view.OnFireStartEvent += OnFireStart;
        view.OnReloadEvent += OnReload;
    }

    public void OnAttackStart() => Effects?.ChargePlasma();

    public void OnFireStart() => Effects?.FirePlasma();

    public void OnReload() => Effects?.Reload();
}
