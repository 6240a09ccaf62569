using Kestrune.Messaging;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The controller of skills: the skill catalogue and training.</summary>
public class SkillController : SkillControllerBase
{
    /// <summary>The skill catalogue of the run, one record per skill level; filled once by the skill screen.</summary>
    public static ModelCollection<SkillViewModel> AllSkills { get; } = [];

    [Inject("Context")]
    public GameContextViewModel? Context { get; set; }

    /// <summary>
    /// Fills the catalogue from the data service's answer. Every listener of the request receives every answer, so a
    /// catalogue that holds skills already ignores later answers instead of listing each level twice.
    /// </summary>
    public void Fill(GetAllSkillsResponse response)
    {
        if (AllSkills.Count > 0)
        {
            return;
        }
        foreach (var skill in response.Skills)
        {
            AllSkills.Add(new SkillViewModel(this, skill));
        }
    }

    /// <summary>
    /// Spends one skill point of the player character on <paramref name="skill"/>: an unlearnt skill is learnt at level 1,
    /// a learnt one takes the next level's values, and the character is saved. Nothing happens without a point, at the
    /// skill's highest level, or unless the catalogue holds the next level exactly once.
    /// </summary>
    public override void Train(SkillViewModel skill)
    {
        if (Context?.PlayerCharacter is not { } character || character.SkillPoints == 0 || skill.Level >= skill.MaxLevel)
        {
            return;
        }
        if (skill.Level == 0)
        {
            skill.Level = 1;
            character.Skills.Add(skill);
        }
        else
        {
            var next = AllSkills.Where(s => s.Name == skill.Name && s.Level == skill.Level + 1).Take(2).ToList();
            if (next.Count != 1)
            {
                return;
            }
            skill.Copy(next[0]);
        }
        character.SkillPoints -= 1;
        character.Save.Execute();
    }
}
