namespace Kestrune.DataModel;

/// <summary>A location whose rewards and enemies scale with rates.</summary>
public class DynamicLocation : Location
{
    public float DropsRate;
    public float CreditsRate;
    public float CrystalsRate;
    public float XPRate;
    public float StaminaRate;
    public List<DynamicEnemyGroup> DynamicEnemyGroups = [];
}
