using Valdreth.Game.Battle;
using Valdreth.Platform.Mvvm;
using Action = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Characters;

/// <summary>An effect active on a character in battle: the percentages of its skill, for a number of turns.</summary>
[ViewModel]
[Property<string>("Name")]
[Property<string>("ImageName")]
[Property<string>("Description")]
[Property<Action>("Action")]
[Property<Stats>("Stats")]
[Property<int>("Duration")]
[Property<int>("TurnsLeft")]
[Parent<CharacterViewModel>("ParentCharacter")]
public partial class EffectViewModel
{
    /// <summary>An effect of <paramref name="skill"/>, sharing its stats, with all its turns left.</summary>
    public static EffectViewModel FromSkill(EffectController? controller, SkillViewModel skill) =>
        (controller is null ? new EffectViewModel() : new EffectViewModel(controller, true)).Renew(skill);

    /// <summary>This effect made over as one of <paramref name="skill"/> with all its turns left.</summary>
    public EffectViewModel Renew(SkillViewModel skill)
    {
        Name = skill.Name;
        Description = skill.Description;
        ImageName = skill.ImageName;
        Action = skill.Action;
        Stats = skill.Stats;
        Duration = skill.Duration;
        TurnsLeft = skill.Duration;
        return this;
    }
}
