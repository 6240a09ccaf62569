/*
 * Defines a quest once for all characters, with its objectives, rewards and actions nested inside.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A quest with its objectives, rewards and actions.</summary>
public class Quest : DataModel
{
    public string? Giver;
    public string? Name;
    public string? Description;
    /// <summary>
    /// Text, not a flag: a character's own completion is held in PlayerCharacterQuest.State.
    /// </summary>
    public string? Completed;
    public int Level;
    public List<QuestObjective> Objectives = [];
    public int Credits;
    public int Crystals;
    public int XP;
    public List<QuestReward> Rewards = [];
    public List<QuestAction> OnComplete = [];
    public List<QuestAction> OnAccept = [];
    public bool Storyline;
}
