using Kestrune;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>A character of the game: the player's own, a friend's or another player's, an enemy or a template.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<string>("Name")]
[Property<string>("ModelName")]
[Property<int>("Health")]
[Property<int>("Mana")]
[Property<int>("Stamina")]
[Property<int>("Level")]
[Property<int>("XP")]
[Property<int>("MaxInventory")]
[Property<int>("Crystals")]
[Property<int>("Credits")]
[Property<Stats>("BaseStats")]
[Property<Stats>("Stats")]
[Property<CrystalViewModel>("Crystal")]
[StateMachine<CharacterStateMachine>("State")]
[StateMachine<CharacterStateMachine>("AnimationState")]
[Property<CharacterClass>("Class")]
[Property<string>("SpawnPoint")]
[Property<int>("TotalDamage")]
[Property<CharacterViewModel>("Target")]
[Property<LocationViewModel>("Location")]
[Property<int>("SkillPoints")]
[Property<int>("MaxFriends")]
[Property<Gender>("Gender")]
[Property<ColorViewModel>("SkinColor")]
[Property<FaceViewModel>("Face")]
[Property<HairStyleViewModel>("HairStyle")]
[Property<ColorViewModel>("HairColor")]
[Property<string>("Asset")]
[Property<SkillViewModel>("Skill")]
[Property<Blob>("Image")]
[Property<DateTime>("DateLastActive")]
[Property<string>("Owner")]
[Property<bool>("Loaded")]
[Property<bool>("UseFriendsWeapons")]
[Property<CharacterSettings>("Settings")]
[Property<string>("Language")]
[Property<bool>("Leveled")]
[Property<CharacterHistory>("History")]
[Computed<int>("TotalFriends", "MaxFriends", "Friends")]
[Computed<float>("Availability", "TotalFriends", "Level")]
[Computed<int>("BaseXP", "Level")]
[Computed<int>("MaxXP", "Level")]
[Computed<int>("MaxStamina", "Level")]
[Computed<int>("MaxHealth", "Stats")]
[Computed<int>("MaxMana", "Stats")]
[Computed<int>("TotalInventory", "Inventory")]
[Computed<bool>("AllowInvite", "TotalFriends", "MaxFriends")]
[Collection<ItemViewModel>("Inventory")]
[Collection<SkillViewModel>("Skills")]
[Collection<EffectViewModel>("Effects")]
[Collection<QuestViewModel>("Quests")]
[Collection<FriendViewModel>("Friends")]
[Collection<MessageViewModel>("Inbox")]
[Collection<string>("Channels")]
[Collection<WorldViewModel>("Worlds")]
[Collection<LocationViewModel>("Locations")]
[Command("Attack")]
[Command("Hurt")]
[Command("Stun")]
[Command("Cast")]
[Command("Drain")]
[Command("Heal")]
[Command("UseSkill")]
[Command("ResetSkills")]
[Command("Play")]
[Command("Delete")]
[Command("Select")]
[Command("Save")]
[Command("Revive")]
[Command("UpdateStamina")]
[Command<LocationViewModel>("Clear")]
[Command<QuestViewModel>("Complete")]
[Parent<GameContextViewModel>("ParentGameContext")]
[Parent<BattleScreenViewModel>("ParentBattleScreen")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<ItemViewModel>("ParentItem")]
[Parent<MessageViewModel>("ParentMessage")]
[Parent<CharacterChooserScreenViewModel>("ParentCharacterChooserScreen")]
[Parent<RemoveCharacterScreenViewModel>("ParentRemoveCharacterScreen")]
[Parent<CharacterDesignerScreenViewModel>("ParentCharacterDesignerScreen")]
[Parent<CharacterAttributesScreenViewModel>("ParentCharacterAttributesScreen")]
[Parent<CharacterClassScreenViewModel>("ParentCharacterClassScreen")]
[Parent<CharacterNameScreenViewModel>("ParentCharacterNameScreen")]
[Parent<CharacterDemoScreenViewModel>("ParentCharacterDemoScreen")]
[Parent<PreBattleScreenViewModel>("ParentPreBattleScreen")]
[Parent<FailedBattleScreenViewModel>("ParentFailedBattleScreen")]
[Parent<InsufficientStaminaDialogViewModel>("ParentInsufficientStaminaDialog")]
[Parent<InventoryExceededDialogViewModel>("ParentInventoryExceededDialog")]
[Parent<MeEquipScreenViewModel>("ParentMeEquipScreen")]
[Parent<MeInventoryScreenViewModel>("ParentMeInventoryScreen")]
[Parent<MeQuestLogScreenViewModel>("ParentMeQuestLogScreen")]
[Parent<MeSkillScreenViewModel>("ParentMeSkillScreen")]
[Parent<MeManufactureScreenViewModel>("ParentMeManufactureScreen")]
[Parent<MeEquipMainScreenViewModel>("ParentMeEquipMainScreen")]
[Parent<MeTrainSkillScreenViewModel>("ParentMeTrainSkillScreen")]
[Parent<MeResetSkillsScreenViewModel>("ParentMeResetSkillsScreen")]
[Parent<FriendsListScreenViewModel>("ParentFriendsListScreen")]
[Parent<ComposeMailScreenViewModel>("ParentComposeMailScreen")]
[Parent<FriendInviteResultsScreenViewModel>("ParentFriendInviteResultsScreen")]
[Parent<RestoreStaminaScreenViewModel>("ParentRestoreStaminaScreen")]
[Parent<InventorySlotsScreenViewModel>("ParentInventorySlotsScreen")]
[Parent<FriendSlotsScreenViewModel>("ParentFriendSlotsScreen")]
[Parent<ArmorSetViewModel>("ParentArmorSet")]
public partial class CharacterViewModel
{
    /// <summary>Invitations the player sent that stay unanswered for longer than this are dropped at a save.</summary>
    public static readonly TimeSpan InviteLifetime = TimeSpan.FromDays(1);

    // The weight of extra matches in the match formulas.
    protected readonly float matchBonus = 0.5f;

    // Seconds of game time at the last conversion to the document; none until the first, which therefore adds nothing
    // (game time since launch is not this record's play).
    private double? lastSave;
}
