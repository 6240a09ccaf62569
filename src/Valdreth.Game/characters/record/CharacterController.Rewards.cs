using Valdreth.Game.Items;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Characters;

// Experience, level-ups and the rewards of a cleared location or a claimed quest.
public partial class CharacterController
{
    /// <summary>Below this many levels over the content, experience counts in full.</summary>
    public const int ScaledFromDifference = 6;

    /// <summary>
    /// Grants <paramref name="experience"/> earned from content of <paramref name="contentLevel"/>: scaled by 25 / d²
    /// when the character is d ≥ 6 levels above it. Every threshold crossed is a level, every fifth level a skill point;
    /// a level-up recomputes the stats and, up to level 10, refills stamina. Nothing is saved here.
    /// </summary>
    public void LevelCharacter(CharacterViewModel character, float experience, int contentLevel)
    {
        var difference = character.Level - contentLevel;
        if (difference >= ScaledFromDifference)
        {
            experience *= 25f / (difference * difference);
        }
        character.XP += (int)experience;
        character.Leveled = false;
        while (character.XP >= character.MaxXP)
        {
            character.Level += 1;
            if (character.Level % 5 == 0)
            {
                character.SkillPoints += 1;
            }
            character.Leveled = true;
        }
        if (character.Leveled)
        {
            character.UpdateStats();
            if (character.Level <= 10)
            {
                character.Stamina = character.MaxStamina;
            }
        }
    }

    /// <summary>The rewards of a won battle at <paramref name="location"/>: experience, credits, crystals and copies of its drops.</summary>
    public override void Clear(CharacterViewModel character, LocationViewModel location)
    {
        LevelCharacter(character, location.XP, location.Level);
        character.Credits += location.Credits;
        character.Crystals += location.Crystals;
        location.ShowMissionDrops();
        foreach (var drop in location.Drops.ToList())
        {
            character.Inventory.Add(ItemViewModel.CopyOf(drop));
        }
        Save(character);
    }

    /// <summary>
    /// The rewards of a claimed quest: experience, credits, crystals and a copy of each reward item, but for items
    /// made for the other gender.
    /// </summary>
    public override void Complete(CharacterViewModel character, QuestViewModel quest)
    {
        LevelCharacter(character, quest.XP, quest.Level);
        character.Credits += quest.Credits;
        character.Crystals += quest.Crystals;
        foreach (var reward in quest.Rewards.ToList())
        {
            if (!ItemViewModel.IsForOtherGender(reward.Asset, character.Gender))
            {
                // A copy: the quest keeps its own reward record, which other copies of the quest share.
                character.Inventory.Add(ItemViewModel.CopyOf(reward));
            }
        }
        Save(character);
    }
}
