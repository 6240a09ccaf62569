/*
 * Runs the content check on the shipped pack, which must be free of problems, and on copies with
 * one deliberate fault each. Every table row names a file, a regular expression, its replacement
 * and the full list of problem texts; the theory applies the change to a fresh copy and compares
 * the check's output with that list. Faults holds mostly misspelt or mistyped data, RuleFaults
 * data that reads well but breaks a rule of the game. A problem reads as file, document id, field
 * and message, with "-" where there is no id or field to name.
 */
using Valdreth.Game.Data.Check;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Check;

/// <summary>The content check on the shipped pack, and on copies of it each spoilt in one place.</summary>
public sealed class ContentCheckTests
{
    /// <summary>
    /// Enemy rows show the limits of single fields. A Resist of 1.5 lies outside 0 to 1, and an
    /// AttackInterval of 0 is below the minimum of 1. The pattern for the Nebula Launcher starts at
    /// its name and crosses one closing brace, because the first "AttackInterval" in the file may
    /// belong to another enemy and only the first match is replaced.
    /// </summary>
    private const string Enemies = "documents/enemies/";
    /// <summary>
    /// A line-up holds 1 to 3 enemies, so the spare group with line-ups of 0 and 4 yields two
    /// problems, one for each. Order within a line-up counts too: swapping two enemies of the
    /// landing zone moves the drone that attacks every phase to place 1, counted from 0, where a
    /// level-1 location needs an interval above 1.
    /// </summary>
    private const string Groups = "documents/enemy-groups/";
    /// <summary>
    /// Choices of the character wizard. Several patterns span both Gender and Asset to hit one
    /// particular entry, and capture the white space between them to put it back unchanged. A
    /// single replacement empties both colour lists and must give two problems. Taking out the
    /// female DarkJuggernaut template leaves 0 where the wizard takes exactly one for each pairing
    /// of gender and class.
    /// </summary>
    private const string Options = "documents/settings/character-options.json";
    /// <summary>
    /// The two rows replace the tutorial's Path and separate its rules. In 1, 16, 11 the first step
    /// already fails, as slot 16 does not touch slot 1. In 1, 5, 10, 11 no step is reported, so the
    /// only problem is that the moved piece completes no run of three at slot 11.
    /// </summary>
    private const string Board = "bundles/battle/Battle/TutorialBoard.asset";
    /// <summary>
    /// An action in OnComplete sets exactly one of Player, Quest, World and Location; adding a
    /// World to one that has a Location makes 2. The Kill objective loses its Enemy and gets a
    /// Total of 0 in one replacement, and each mistake is reported separately.
    /// </summary>
    private const string Quests = "documents/quests/titus-iv.json";
    /// <summary>
    /// Removing one featured drop group gives two problems, because the preview before a battle is
    /// checked once for a male and once for a female player.
    /// </summary>
    private const string Locations = "documents/worlds/titus-iv-locations.json";
    /// <summary>
    /// One row points to a template that exists but holds nothing outside the hands, the other to
    /// an id without a document. They prove that resolving the reference and looking into the
    /// template are separate checks with separate messages.
    /// </summary>
    private const string ArmorSets = "documents/shop/generate-item-options.json";

    /// <summary>File inside the content folder, pattern (its first match is replaced; empty: the file is written whole), replacement, and every problem expected.</summary>
    public static TheoryData<string, string, string, string[]> Faults => new()
    {
        { "documents/broken.json", "", """{ "Id": "x", """, ["content/documents/broken.json: -: -: not valid JSON: Expected start of a property name or value, but instead reached end of data. LineNumber: 0 | BytePositionInLine: 13."] },
        { Enemies + "red.json", "\"NonPlayerCharacter\"", "\"NonPlayerCharacterr\"", ["content/documents/enemies/red.json: npc-ember-drone: Type: \"NonPlayerCharacterr\" names no record class of the game"] },
        { Enemies + "blue.json", "\"AttackInterval\"", "\"AtackInterval\"", ["content/documents/enemies/blue.json: npc-frost-drone: AtackInterval: unknown key: a NonPlayerCharacter has no field \"AtackInterval\""] },
        { "documents/characters/npc-demo.json", "\"Resist\": 0.1", "\"Resist\": \"0.1\"", ["content/documents/characters/npc-demo.json: npc-demo: Resist: \"0.1\" where a number belongs"] },
        { "documents/items/weapons.json", "\"Class\": \"DarkLord\"", "\"Class\": \"DarkLords\"", ["content/documents/items/weapons.json: item-eclipse-carbine: Class: \"DarkLords\" names no CharacterClass (an Item takes one of LightLord, LightWarrior, LightConsular, DarkLord, DarkWarrior, DarkJuggernaut, None)"] },
        { "documents/items/weapons.json", "\"Slot\": \"Hand\"", "\"Slot\": \"Hnd\"", ["content/documents/items/weapons.json: item-aegis-carbine: Slot: \"Hnd\" names no InventorySlot (an Item takes one of None, Hand, MainHand, OffHand, Head, Body, Chest, Legs, Belt, Back, Hands, Feet, FriendMainHand, FriendOffHand)"] },
        { "documents/items/basic.json", "\"Quality\": \"Common\"", "\"Quality\": \"Comon\"", ["content/documents/items/basic.json: item-ore-titanium: Quality: \"Comon\" names no Quality (an Item takes one of None, Junk, Common, Rare, Epic, Legendary)"] },
        { Options, "\"Gender\": \"Female\",(\\s*)\"Asset\": \"Female/Hair", "\"Gender\": \"Femal\",$1\"Asset\": \"Female/Hair", ["content/documents/settings/character-options.json: character-options: HairStyles[0].Gender: \"Femal\" names no Gender (a HairStyle takes one of Male, Female, None)"] },
        { Enemies + "purple.json", "\"Crystal\": \"Purple\"", "\"Crystal\": \"Purpel\"", ["content/documents/enemies/purple.json: npc-void-recon: Crystal: \"Purpel\" names no CrystalType (a NonPlayerCharacter takes one of Red, Green, Blue, Purple, Dark, Light, None)"] },
        {
            "documents/skills/power-shot.json", "\"AttackEnemy\"", "\"AttackEnmy\"",
            [
                "content/documents/skills/power-shot.json: skill-power-shot-1: Action: \"AttackEnmy\" names no Action (a Skill takes one of HealPlayer, AttackEnemy, AttackAll, StunEnemy, StunAll, EffectPlayer, EffectTeam, EffectEnemy, EffectAll, DrainEnemy, DrainAll)",
                "content/documents/skills/power-shot.json: skill-power-shot-2: MaxLevel: the skill \"Power Shot\" has no document of level 1 of 5",
            ]
        },
        { Groups + "landing-zone.json", "\"npc-ember-drone\"", "\"npc-ember-dron\"", ["content/documents/enemy-groups/landing-zone.json: enemy-group-landing-zone-1: SubGroups[0].Enemies[0]: refers to no document \"npc-ember-dron\""] },
        { "documents/worlds/titus-iv.json", "\"item-ore-titanium\"", "\"npc-demo\"", ["content/documents/worlds/titus-iv.json: world-titus-iv: Minerals[0]: refers to \"npc-demo\", a NonPlayerCharacter, where an Item belongs"] },
    };

    /// <summary>
    /// Skills show how one change can surface elsewhere. Turning level 3 of Frost Bite into 2
    /// reports the duplicate at that document and the missing level 3 at the level-1 document.
    /// Raising MaxLevel from 5 to 6 has to alter all five documents in one long match, and gives a
    /// single problem. A Defense of -100 per cent means a factor of 0, which cannot be divided out
    /// again, whereas -10 gives 0.9. A misspelt term is reported at the skill that needs it, once
    /// for "en" and once for "ru".
    /// </summary>
    public static TheoryData<string, string, string, string[]> RuleFaults => new()
    {
        { "documents/skills/restoration.json", "(\"MaxLevel\": )5(,[\\s\\S]*\"MaxLevel\": )5(,[\\s\\S]*\"MaxLevel\": )5(,[\\s\\S]*\"MaxLevel\": )5(,[\\s\\S]*\"MaxLevel\": )5", "${1}6${2}6${3}6${4}6${5}6", ["content/documents/skills/restoration.json: skill-restoration-1: MaxLevel: the skill \"Restoration\" has no document of level 6 of 6"] },
        {
            "documents/skills/frost-bite.json", "\"Level\": 3,", "\"Level\": 2,",
            [
                "content/documents/skills/frost-bite.json: skill-frost-bite-3: Level: the skill \"Frost Bite\" has level 2 in skill-frost-bite-2 already",
                "content/documents/skills/frost-bite.json: skill-frost-bite-1: MaxLevel: the skill \"Frost Bite\" has no document of level 3 of 5",
            ]
        },
        { "documents/skills/cloud-mind.json", "\"Stats\": \\{[^}]*\\},\\s*", "", ["content/documents/skills/cloud-mind.json: skill-cloud-mind-1: Stats: missing: every skill has its per-cent stats"] },
        { "documents/skills/frost-bite.json", "\"Defense\": -10.0", "\"Defense\": -100.0", ["content/documents/skills/frost-bite.json: skill-frost-bite-1: Stats.Defense: -100 is -100 or less: an effect of it could not be divided out again"] },
        {
            "localization/skills.json", "\"skill-overcharge-2.name\"", "\"skill-overcharge-2.nam\"",
            [
                "content/documents/skills/overcharge.json: skill-overcharge-2: Name: no \"en\" text for the term \"skill-overcharge-2.name\"",
                "content/documents/skills/overcharge.json: skill-overcharge-2: Name: no \"ru\" text for the term \"skill-overcharge-2.name\"",
            ]
        },
        { "localization/skills.json", "\"terms\": \\{", "\"terms\": { \"button.back\": { \"en\": \"Back\" },", ["content/localization/terms.json: -: -: the game refuses this term table: content/localization/terms.json: the term \"button.back\" is already defined by content/localization/skills.json"] },
        { "bundles/battle/Battle/SkillTrees.asset", "LightB2_Force Armor", "LightB2_Force Armour", ["content/bundles/battle/Battle/SkillTrees.asset: LightSkillTree: Chains[1].Nodes[1].Name: no level-1 skill is named \"Force Armour\""] },
        { Enemies + "dark.json", "\"Crystal\": \"Dark\"", "\"Crystal\": \"None\"", ["content/documents/enemies/dark.json: npc-shade-drone: Crystal: \"None\" is none of the six colours an enemy fights with"] },
        { Enemies + "purple.json", "(\"Nebula Launcher\"[^}]*\\}[^}]*\"AttackInterval\": )4", "${1}0", ["content/documents/enemies/purple.json: npc-nebula-launcher: AttackInterval: is 0: an enemy attacks every 1 or more enemy phases"] },
        { Enemies + "light.json", "\"Resist\": 0.4", "\"Resist\": 1.5", ["content/documents/enemies/light.json: npc-prism-warbot: Resist: is 1.5, outside 0 to 1"] },
        { Enemies + "red.json", "\"Model\": \"Gunner\"", "\"Model\": \"Gunnr\"", ["content/documents/enemies/red.json: npc-magma-gunner: Model: \"Gunnr\" is not listed in content/models.json"] },
        { Groups + "spare.json", "", """{ "Id": "enemy-group-spare", "Type": "EnemyGroup", "Boost": 0, "SubGroups": [] }""", ["content/documents/enemy-groups/spare.json: enemy-group-spare: SubGroups: a group needs at least one line-up"] },
        {
            Groups + "spare.json", "", """{ "Id": "enemy-group-spare", "Type": "EnemyGroup", "SubGroups": [{ "Enemies": [] }, { "Enemies": ["npc-demo", "npc-demo", "npc-demo", "npc-demo"] }] }""",
            [
                "content/documents/enemy-groups/spare.json: enemy-group-spare: SubGroups[0].Enemies: holds 0 enemies; a line-up holds 1 to 3",
                "content/documents/enemy-groups/spare.json: enemy-group-spare: SubGroups[1].Enemies: holds 4 enemies; a line-up holds 1 to 3",
            ]
        },
        { Groups + "landing-zone.json", "\"npc-spore-drone\",(\\s*)\"npc-glacier-soldier\"", "\"npc-glacier-soldier\",$1\"npc-spore-drone\"", ["content/documents/enemy-groups/landing-zone.json: enemy-group-landing-zone-2: SubGroups[0].Enemies[1]: \"npc-spore-drone\" attacks every 1 phases: at place 1 of a line-up of the level-1 location \"location-titus-iv-landing-zone\" it needs more than 1 to draw a first countdown of its own"] },
        { "documents/worlds/spare.json", "", """{ "Id": "location-spare", "Type": "Location", "Name": "Nowhere", "Level": 3 }""", ["content/documents/worlds/spare.json: location-spare: EnemyGroups: a location needs at least one wave"] },
        { Options, "Female/Face/Face15\"", "Female/Face/Face16\"", ["content/documents/settings/character-options.json: character-options: Faces[14].Asset: \"Female/Face/Face16\" is none of the 21 faces with an eye preset"] },
        { Options, "\"Gender\": \"Male\",(\\s*)\"Asset\": \"Male/Face/Face2\"", "\"Gender\": \"Female\",$1\"Asset\": \"Male/Face/Face2\"", ["content/documents/settings/character-options.json: character-options: Faces[16].Gender: is \"Female\", but \"Male/Face/Face2\" is a Male face"] },
        {
            Options, "\"SkinColors\": \\[[^\\]]*\\]([\\s\\S]*)\"HairColors\": \\[[^\\]]*\\]", "\"SkinColors\": []$1\"HairColors\": []",
            [
                "content/documents/settings/character-options.json: character-options: SkinColors: the wizard needs at least one colour",
                "content/documents/settings/character-options.json: character-options: HairColors: the wizard needs at least one colour",
            ]
        },
        { Options, ",\\s*\"character-template-dark-juggernaut-female\"", "", ["content/documents/settings/character-options.json: character-options: Templates: 0 templates for a Female DarkJuggernaut; the wizard takes exactly one"] },
        { "documents/characters/templates.json", "\"Crystal\": \"Light\"", "\"Crystal\": \"Dark\"", ["content/documents/characters/templates.json: character-template-light-lord-male: Crystal: is \"Dark\", but a LightLord fights with Light"] },
        { "documents/characters/featured.json", "(2a9d4c61[^}]*\"Owner\": )\"[^\"]*\"", "$1\"someone-else\"", ["content/documents/characters/featured.json: player-character-2a9d4c61-8e0b-4f37-b5a2-91c3e7d6f048: Owner: is \"someone-else\"; a content character belongs to the global account \"5e0c41d2-8f3b-4a7e-9c21-6b7f0d4e2a19\""] },
        { "documents/characters/featured.json", "7c1e2f0a-5b3d", "7c1e2f0a-5b3e", ["content/documents: player-character-7c1e2f0a-5b3d-4e8f-a9c6-2d4b6e8f0a13: -: no featured character has the tutorial companion's id"] },
        { ArmorSets, "(\"Template\": )\"character-template-vanguard\"", "$1\"character-template-light-lord-male\"", ["content/documents/shop/generate-item-options.json: generate-item-options: ArmorSets[0].Template: character-template-light-lord-male holds no piece outside the hands: the set would have no name"] },
        { ArmorSets, "(\"Template\": )\"character-template-vanguard\"", "$1\"character-template-gone\"", ["content/documents/shop/generate-item-options.json: generate-item-options: ArmorSets[0].Template: refers to no document \"character-template-gone\""] },
        { Board, "\"Path\": \\[[^\\]]*\\]", "\"Path\": [1, 16, 11]", ["content/bundles/battle/Battle/TutorialBoard.asset: TutorialBoard: Path[1]: slot 16 is no neighbour of slot 1"] },
        { Board, "\"Path\": \\[[^\\]]*\\]", "\"Path\": [1, 5, 10, 11]", ["content/bundles/battle/Battle/TutorialBoard.asset: TutorialBoard: Path: the piece of slot 1 reaches slot 11 without completing a run of three there"] },
        { Quests, "(\"quest-titus-iv-black-box\", \"State\": )\"Available\"", "$1\"Availabel\"", ["content/documents/quests/titus-iv.json: quest-titus-iv-first-contact: OnComplete[1].State: \"Availabel\" is none of Hidden, Available, Accepted, Completed, Claimed, Immediate"] },
        { Quests, "\\{ \"Location\": \"location-titus-iv-crash-site\", \"State\": \"Unexplored\" \\}", "{ \"Location\": \"location-titus-iv-crash-site\", \"World\": \"world-titus-iv\", \"State\": \"Unexplored\" }", ["content/documents/quests/titus-iv.json: quest-titus-iv-first-contact: OnComplete[0]: names 2 of Player, Quest, World and Location; an action sets exactly one"] },
        {
            Quests, "\"Enemy\": \"npc-frost-drone\",(\\s*)\"Total\": 3", "\"Total\": 0",
            [
                "content/documents/quests/titus-iv.json: quest-titus-iv-frost-drones: Objectives[0]: a Kill objective names an Enemy or a Location; without it nothing counts",
                "content/documents/quests/titus-iv.json: quest-titus-iv-frost-drones: Objectives[0].Total: is 0: a Kill objective counts to 1 or more",
            ]
        },
        {
            Locations, "\\{ \"Featured\": true, \"ItemGroup\": \"drop-group-outpost-top\" \\},", "",
            [
                "content/documents/worlds/titus-iv-locations.json: location-titus-iv-outpost: DropGroups: no featured item fits a male player: the preview before the battle would be empty",
                "content/documents/worlds/titus-iv-locations.json: location-titus-iv-outpost: DropGroups: no featured item fits a female player: the preview before the battle would be empty",
            ]
        },
        { "documents/quests/spare.json", "", """{ "Id": "quest-spare", "Type": "Quest", "Name": "Lost" }""", ["content/documents/quests/spare.json: quest-spare: -: no location lists the quest and no action accepts it: no player could take it on"] },
        { "documents/spare.json", "", """{ "Id": "npc-demo", "Type": "Item" }""", ["content/documents/spare.json: npc-demo: Id: also the id of a document in content/documents/characters/npc-demo.json"] },
    };

    /// <summary>
    /// The baseline for the fault rows: because the untouched pack gives no problems, whatever a
    /// changed copy reports comes from its one change. Problems are turned into text so that a
    /// failing run prints them in readable form.
    /// </summary>
    [Fact]
    public void TheShippedPackHasNoProblems() => Assert.Empty(ContentCheck.Run(RepositoryFiles.Content()).Select(p => p.ToString()));

    /// <summary>
    /// Both tables feed this one theory, so a new row in either needs no further code. A row must
    /// list each consequence of its change, including those in other documents.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    [MemberData(nameof(RuleFaults))]
    public void EachFaultIsListedWithItsFileIdAndField(string file, string pattern, string replacement, string[] expected)
    {
        // Each row gets a copy of its own, disposed of even when the assertion fails, so rows
        // cannot see each other's faults and the shipped pack stays as it is.
        using var content = new ContentCopy();
        // Since the pattern is a regular expression, literal braces and brackets in it need a
        // backslash. In the replacement, $1 puts a captured group back; write ${1} when a digit
        // follows, as in "${1}0", because $10 would refer to group 10.
        content.Change(file, pattern, replacement);

        // The lists are compared element by element, so the number, the wording and the order of
        // the problems all count. Order is not that of the ids: for Frost Bite, the problem of
        // skill-frost-bite-3 comes before that of skill-frost-bite-1. Changing a message in the
        // check, or the sequence of its rules, therefore means changing the rows here as well.
        Assert.Equal(expected, ContentCheck.Run(content.Folder).Select(p => p.ToString()));
    }
}
