namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A content character: an enemy or an escort.</summary>
public class NonPlayerCharacter : CharacterBase
{
    public int AttackInterval;
    public float Resist;
}
