using Kestrune.DataModel;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Battle;

/// <summary>One level of a skill: a catalogue entry, or a skill a character has learned.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<string>("Name")]
[Property<string>("ImageName")]
[Property<string>("Description")]
[Property<Action>("Action")]
[Property<InventorySlot>("Slot")]
[Property<int>("Level")]
[Property<int>("MaxLevel")]
[Property<int>("ManaCost")]
[Property<int>("Duration")]
[Property<Stats>("Stats")]
[Property<bool>("WithEffect")]
[Property<bool>("UseMainWeapon")]
[Command("Train")]
[Command("UseSkill")]
[Parent<BattleScreenViewModel>("ParentBattleScreen")]
[Parent<Valdreth.Game.Characters.CharacterViewModel>("ParentCharacter")]
[Parent<MeSkillScreenViewModel>("ParentMeSkillScreen")]
[Parent<MeTrainSkillScreenViewModel>("ParentMeTrainSkillScreen")]
public partial class SkillViewModel
{

    /// <summary>A skill of <paramref name="controller"/> loaded from its document.</summary>
    public SkillViewModel(SkillController controller, Skill skill)
        : this(controller, true)
    {
        Load(skill);
    }

    /// <summary>A skill without controller loaded from its document.</summary>
    public static SkillViewModel Loaded(Skill skill)
    {
        var loaded = new SkillViewModel();
        loaded.Load(skill);
        return loaded;
    }

    /// <summary>Fills the skill from its document, in the catalogue's order of fields.</summary>
    public void Load(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        Id = skill.Id;
        Name = skill.Name;
        ImageName = skill.ImageName;
        Stats = Stats.FromStored(skill.Stats);
        Description = skill.Description;
        Level = skill.Level;
        MaxLevel = skill.MaxLevel;
        ManaCost = skill.ManaCost;
        Action = SkillNames.ParseAction(skill.Action);
        Duration = skill.Duration;
        Slot = ItemNames.ParseSlot(skill.Slot);
        WithEffect = skill.WithEffect;
        UseMainWeapon = skill.UseMainWeapon;
    }

    /// <summary>A new record of <paramref name="controller"/> (so it can be trained) holding a copy of <paramref name="other"/>.</summary>
    public static SkillViewModel CopyOf(SkillController? controller, SkillViewModel other)
    {
        var copy = controller is null ? new SkillViewModel() : new SkillViewModel(controller, true);
        copy.Copy(other);
        return copy;
    }

    /// <summary>Takes every value of <paramref name="other"/>, with stats of its own; parent links stay.</summary>
    public void Copy(SkillViewModel other)
    {
        Id = other.Id;
        Name = other.Name;
        ImageName = other.ImageName;
        Stats = Stats.Copy(other.Stats);
        Description = other.Description;
        Level = other.Level;
        MaxLevel = other.MaxLevel;
        ManaCost = other.ManaCost;
        Action = other.Action;
        Duration = other.Duration;
        Slot = other.Slot;
        WithEffect = other.WithEffect;
        UseMainWeapon = other.UseMainWeapon;
    }
}
