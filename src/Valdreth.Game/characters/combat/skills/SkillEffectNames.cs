namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>The effect templates of the skills ("Effects/" + name + ".prefab") and the battle stage's anchors they use.</summary>
public static class SkillEffectNames
{
    public const string Folder = "Effects/";

    public const string Extension = ".prefab";

    public const string FrozenMine = "FrozenMine";
    public const string EnergyExplosion = "EnergyExplosion";
    public const string Heal = "Heal";
    public const string Shield = "Shield";
    public const string LargeShield = "LargeShield";
    public const string GammaBeam = "GammaBeam";
    public const string FrostRay = "FrostRay";
    public const string FireShield = "FireShield";
    public const string BlackPowerDrain = "BlackPowerDrain";
    public const string LightningCloud = "LightningCloud";
    public const string InfernoRocket = "InfernoRocket";
    public const string GroundRay = "GroundRay";

    /// <summary>Every template a skill may spawn, in the order of the skill table.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        FrozenMine, EnergyExplosion, Heal, Shield, LargeShield, GammaBeam, FrostRay, FireShield, BlackPowerDrain,
        LightningCloud, InfernoRocket, GroundRay,
    ];

    /// <summary>The parts of a rain copy that only the first of the four keeps.</summary>
    public const string MarkMobile = "MarkMobile";
    public const string TopLight = "TopLight";

    /// <summary>The asset path of a template.</summary>
    public static string PathOf(string template) => Folder + template + Extension;
}
