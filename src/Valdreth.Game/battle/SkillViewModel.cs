using Valdreth.Game.Battle.Screens;
using Kestrune.DataModel;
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
[Parent<Valdreth.Game.Characters.CharacterViewModel>("ParentCharacter")]
public partial class SkillViewModel
{
    /// <summary>The battle screen that holds this record; set by its setter.</summary>
    public BattleScreenViewModel? ParentBattleScreen { get; set; }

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

    /// <summary>Fills the skill from its document.</summary>
    public void Load(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        Id = skill.Id;
        Name = skill.Name;
        ImageName = skill.ImageName;
        Description = skill.Description;
        Level = skill.Level;
        MaxLevel = skill.MaxLevel;
        ManaCost = skill.ManaCost;
        Duration = skill.Duration;
        WithEffect = skill.WithEffect;
        UseMainWeapon = skill.UseMainWeapon;
        Stats = Stats.FromStored(skill.Stats);
        Action = SkillNames.ParseAction(skill.Action);
        Slot = ItemNames.ParseSlot(skill.Slot);
    }
}
