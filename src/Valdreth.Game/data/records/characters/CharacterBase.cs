/*
 * Holds the fields that player and non-player characters have in common; being abstract it is
 * never created itself, and the appearance and Stats records are stored nested inside the
 * character.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>What players, templates and non-player characters share.</summary>
public abstract class CharacterBase : DataModel
{
    public string? Name;
    public int Level;
    public int SkillPoints;
    public string? Class;
    public string? Model;
    public string? Gender;
    public string? Asset;
    public string? Crystal;
    public Stats? Stats;
    public SkinColor? SkinColor;
    public Face? Face;
    public HairStyle? HairStyle;
    public HairColor? HairColor;
}
