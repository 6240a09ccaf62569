using System.Text;

namespace Valdreth.ArtGenerator.Models;

/// <summary>
/// The battle models as object templates of one "AvatarModel" component, which the game's avatar generator builds:
/// "NPC/" + key + ".prefab" for every key of content/models.json, by enemy family and paint, and the companions'
/// "Characters/Humanoid.prefab".
/// </summary>
public static class EnemyModels
{
    public static readonly (string Key, string Family, string Paint)[] Models =
    [
        ("Warbot", "WarRobot", "#7A828C"), ("LaserTrooper", "Trooper", "#3C6EA0"), ("Shebot", "WarRobot", "#B45A8C"),
        ("Soldier", "Trooper", "#5A6E46"), ("ReconSoldier", "Trooper", "#8C7850"), ("RobotQuad", "QuadWalker", "#B4963C"),
        ("AlienShooter", "Alien", "#5A3C82"), ("Gunner", "WarRobot", "#8C4632"), ("Rocketeer", "Trooper", "#AA3C32"),
        ("RobotSoldier", "WarRobot", "#46505A"), ("AlienLauncher", "Alien", "#823C5A"), ("RobotDrone", "Drone", "#3C8CA0"),
    ];

    public static byte[] Template(string name, string family, string paint) => Encoding.UTF8.GetBytes(
        $$"""{ "Name": "{{name}}", "Components": [ { "Type": "AvatarModel", "Family": "{{family}}", "Color": "{{paint}}", "AtlasScale": 0.25 } ] }""" + "\n");

    /// <summary>
    /// A battle model carrying its weapon kind: its animator plays a clip set of the kind's own (the fire events go on
    /// shared clips once, so models of other kinds must not share them), and its weapon rides the muzzle bone.
    /// </summary>
    public static byte[] Armed(string name, string family, string paint, string kind)
    {
        var model = Weapons.Json.Node(name,
            [Weapons.Json.Component("AvatarModel", ("Family", family), ("Color", paint), ("AtlasScale", 0.25f), ("Clips", kind))],
            [Weapons.WeaponTemplates.Weapon(Weapons.WeaponLooks.Of(kind))]);
        return Weapons.Json.Write(model);
    }
}
