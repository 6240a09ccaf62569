namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// How the studio frames an enemy family at the 24° lens: the bone it looks at, how far above it, and from how far.
/// Humanoid families (trooper, alien, war robot) fill the picture head and shoulders; the quad walker and the drone,
/// whose "head" is a turret or a sensor, are shown whole, so the silhouette reads at 96 px.
/// </summary>
public readonly record struct ModelFraming(string Bone, float Lift, float Distance)
{
    /// <summary>Looks from the model's feet rather than a bone.</summary>
    public const string Root = "";

    public static ModelFraming Of(string family) => family switch
    {
        // The alien's head rises well above its bone and carries antennae.
        "Alien" => new("Bind_Head", 0.02f, 1.9f),
        // Broad shoulder plates under a small head: look lower, from further.
        "WarRobot" => new("Bind_Head", -0.1f, 2.7f),
        "QuadWalker" => new(Root, 0.64f, 5f),
        "Drone" => new("Bind_Spine2", 0.04f, 2.8f),
        // Troopers and anything else built on the human skeleton: the helmet and collar, as a player's face.
        _ => new("Bind_Head", -0.08f, 1.7f),
    };
}
