/*
 * Holds the table of weapon looks and the mapping from battle models to weapon kinds. A model key
 * leads through KindOfModel to a kind, Of finds that kind's look, and Templates derives the names
 * under which its shot, muzzle flash and impact are pooled. The kind strings tie these together,
 * so a new weapon needs the same spelling in both tables.
 */
namespace Valdreth.ArtGenerator.Weapons;

/// <summary>The twelve weapon kinds, each with shots of its own look (colour and speed tell the families apart).</summary>
public static class WeaponLooks
{
    /// <summary>
    /// The third value selects the form in ShotTemplates and is independent of the second, the
    /// FXType: the minigun has its own FXType but fires tracers. Colours need the full "#RRGGBBAA"
    /// form, since the fade replaces the last two digits.
    /// </summary>
    public static readonly WeaponLook[] All =
    [
        new("WarbotRifleExtension", "LaserImpulse", "Bolt", "#FFE0B0FF", "#FF7A1EC0", 26, 0.34f),
        new("LaserRifleExtension", "LaserImpulse", "Bolt", "#FFD0D0FF", "#FF2A2AC0", 30, 0.3f),
        new("ShebotRifleExtension", "LaserImpulse", "Bolt", "#FFD8F4FF", "#F03CC8C0", 28, 0.3f),
        new("SoldierRifleExtension", "LaserImpulse", "Tracer", "#FFFAD0FF", "#FFC83CB0", 36, 0.22f),
        new("ReconSoldierRifleExtension", "LaserImpulse", "Tracer", "#E0FFD8FF", "#50E650B0", 38, 0.2f),
        new("RobotQuadExtension", "LaserImpulse", "Bolt", "#D8FFFFFF", "#28D2F0C0", 24, 0.42f),
        new("AlienShooterExtension", "LaserImpulse", "Bolt", "#F0DCFFFF", "#9646FFC0", 22, 0.36f),
        new("MinigunExtension", "Minigun", "Tracer", "#FFF6C8FF", "#FFAA28B0", 44, 0.18f),
        new("LauncherExtension", "Missile", "Missile", "#FFE6A0FF", "#FF8C28D0", 16, 0.3f),
        new("RobotSoldierExtension", "Missile", "Missile", "#E6F0FFFF", "#5A96FFD0", 18, 0.28f),
        new("AlienLauncherExtension", "Plasma", "Orb", "#E6FFD8FF", "#46F046C8", 12, 0.6f),
        new("RobotDroneExtension", "LaserImpulse", "Bolt", "#D8E6FFFF", "#3C78FFC0", 30, 0.26f),
    ];

    /// <summary>The battle model keys of content/models.json and the weapon kind each carries.</summary>
    public static readonly IReadOnlyDictionary<string, string> KindOfModel = new Dictionary<string, string>
    {
        ["Warbot"] = "WarbotRifleExtension", ["LaserTrooper"] = "LaserRifleExtension", ["Shebot"] = "ShebotRifleExtension",
        ["Soldier"] = "SoldierRifleExtension", ["ReconSoldier"] = "ReconSoldierRifleExtension", ["RobotQuad"] = "RobotQuadExtension",
        ["AlienShooter"] = "AlienShooterExtension", ["Gunner"] = "MinigunExtension", ["Rocketeer"] = "LauncherExtension",
        ["RobotSoldier"] = "RobotSoldierExtension", ["AlienLauncher"] = "AlienLauncherExtension", ["RobotDrone"] = "RobotDroneExtension",
    };

    /// <summary>
    /// Throws for an unknown kind and also when two entries share one, so kinds must stay unique.
    /// </summary>
    public static WeaponLook Of(string kind) => All.Single(l => l.Kind == kind);

    /// <summary>The pool names of a kind's three templates (their asset paths without ".prefab").</summary>
    public static (string Shot, string Muzzle, string Impact) Templates(WeaponLook look)
    {
        // "WarbotRifleExtension" becomes "WarbotRifle", giving "Effects/Shots/WarbotRifleShot".
        // Weapon templates refer to these names, so the pooled templates must be registered under
        // the same ones.
        var name = look.Kind.Replace("Extension", "", StringComparison.Ordinal);
        return ($"Effects/Shots/{name}Shot", $"Effects/Shots/{name}Muzzle", $"Effects/Shots/{name}Impact");
    }
}
