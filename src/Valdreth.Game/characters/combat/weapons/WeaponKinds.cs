namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The twelve weapon kinds by name, for templates and for the content's weapon families ("Minigun" → <see cref="MinigunExtension"/>).</summary>
public static class WeaponKinds
{
    private static readonly Dictionary<string, Func<WeaponExtension>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(WarbotRifleExtension)] = () => new WarbotRifleExtension(),
        [nameof(LaserRifleExtension)] = () => new LaserRifleExtension(),
        [nameof(ShebotRifleExtension)] = () => new ShebotRifleExtension(),
        [nameof(SoldierRifleExtension)] = () => new SoldierRifleExtension(),
        [nameof(ReconSoldierRifleExtension)] = () => new ReconSoldierRifleExtension(),
        [nameof(RobotQuadExtension)] = () => new RobotQuadExtension(),
        [nameof(AlienShooterExtension)] = () => new AlienShooterExtension(),
        [nameof(MinigunExtension)] = () => new MinigunExtension(),
        [nameof(LauncherExtension)] = () => new LauncherExtension(),
        [nameof(RobotSoldierExtension)] = () => new RobotSoldierExtension(),
        [nameof(AlienLauncherExtension)] = () => new AlienLauncherExtension(),
        [nameof(RobotDroneExtension)] = () => new RobotDroneExtension(),
    };

    /// <summary>The kinds' type names, in the order of the weapon table.</summary>
    public static IReadOnlyCollection<string> Names => Kinds.Keys;

    /// <summary>A new extension of the kind <paramref name="name"/> ("MinigunExtension", or the family "Minigun"); null when none is called so.</summary>
    public static WeaponExtension? Create(string name) =>
        Kinds.TryGetValue(name, out var make) || Kinds.TryGetValue(name + "Extension", out make) ? make() : null;
}
