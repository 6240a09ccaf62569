/*
 * Covers the rules of a character's progress: experience scaled by level difference, level-ups,
 * stamina over time, skill resets, quest rewards and kill counting. Tests build a character with
 * the Character helper, bound to the controller of the test's ElementHost, then call
 * LevelCharacter directly or execute the view model's commands. Effects that travel as messages,
 * such as saves and kills, are checked after elements.Deliver, and time comes from the host's
 * clock. The message manager is ambient state, so the class belongs to a collection whose tests do
 * not run in parallel with each other.
 */
using Kestrune.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Characters;

[Collection(AmbientMainThread.Name)]
public sealed class CharacterControllerTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    /// <summary>
    /// The expected grants fit 100 * 25 / difference², cut to a whole number: 6 gives 69.4, so 69,
    /// and 20 gives 6.25, so 6. The rows for 5 and -3 give the whole 100.
    /// </summary>
    [Theory]
    [InlineData(5, 100)]
    [InlineData(6, 69)]
    [InlineData(7, 51)]
    [InlineData(10, 25)]
    [InlineData(20, 6)]
    [InlineData(-3, 100)]
    public void ExperienceIsScaledDownFromSixLevelsAboveTheContent(int difference, int granted)
    {
        var character = Character(level: 30, xp: CharacterViewModel.ComputeXP(29));

        // The content's level is 30 - difference, so -3 means content three levels above the
        // character.
        elements.Characters.LevelCharacter(character, 100f, 30 - difference);

        Assert.Equal(CharacterViewModel.ComputeXP(29) + granted, character.XP);
        Assert.False(character.Leveled);
    }

    [Fact]
    public void OneGrantCrossesEveryThresholdAndGivesAPointPerFifthLevel()
    {
        // ComputeXP(n) is the total at which level n ends, so a character of level 4 starts at
        // ComputeXP(3).
        var character = Character(level: 4, xp: CharacterViewModel.ComputeXP(3));
        character.BaseStats = new Stats { Health = 10 };

        // The grant stops one point short of ComputeXP(6): levels 5 and 6 are reached in one call,
        // level 7 is not, and level 5 gives the one skill point. Health becomes 10 * 1.05^6 =
        // 13.4, rounded to 13.
        elements.Characters.LevelCharacter(character, CharacterViewModel.ComputeXP(6) - character.XP - 1, 4);

        Assert.Equal((6, 1, true), (character.Level, character.SkillPoints, character.Leveled));
        Assert.Equal(MathF.Round(10 * MathF.Pow(1.05f, 6)), character.MaxHealth);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void ALevelUpRefillsStaminaUpToLevelTen(int from, bool refilled)
    {
        var character = Character(level: from, xp: CharacterViewModel.ComputeXP(from - 1));
        character.Stamina = 3;

        // Grants just what is missing to MaxXP, so the character gains one level. Reaching 10
        // fills the stamina; reaching 11 leaves it at 3.
        elements.Characters.LevelCharacter(character, character.MaxXP - character.XP, from);

        Assert.Equal(from + 1, character.Level);
        Assert.Equal(refilled ? character.MaxStamina : 3, character.Stamina);
    }

    /// <summary>
    /// At level 1 the maximum is 25, so an hour gives 25 / 6 = 4.17 points: 120 minutes give 8.33,
    /// kept as 8, and one minute gives 0.07, kept as 0. Gains stop at 25, a stored 40 is brought
    /// down to 25, and a last activity in the future, the -120 row, takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(1, 120, 0, 8)]
    [InlineData(1, 59, 0, 4)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(68, 1, 0, 1)]
    [InlineData(1, 600, 20, 25)]
    [InlineData(1, 1, 40, 25)]
    [InlineData(1, -120, 10, 10)]
    public void StaminaRegeneratesASixthOfTheMaximumPerHour(int level, int minutesAgo, int stamina, int expected)
    {
        var now = elements.Host.Clock.UtcNow;
        var character = Character(level: level);
        character.Stamina = stamina;
        character.DateLastActive = now.AddMinutes(-minutesAgo);

        character.UpdateStamina.Execute();

        Assert.Equal(expected, character.Stamina);
        // The date moves to now even when the gain was cut to 0, so the lost fraction does not
        // count towards the next update.
        Assert.Equal(now, character.DateLastActive);
    }

    // A character with no trained skill has nothing to buy back: the reset takes no crystals, saves nothing.
    [Theory]
    [InlineData(499, 2, 499, 0)]
    [InlineData(500, 2, 0, 5)]
    [InlineData(800, 0, 800, 0)]
    public void ResettingSkillsRefundsTheirLevelsOnlyForFiveHundredCrystalsAndOnlyWhenSomeAreTrained(int crystals, int skills, int left, int points)
    {
        var character = Character();
        character.Crystals = crystals;
        // Take picks how many of the two skills are trained; both together refund 2 + 3 = 5
        // points.
        foreach (var level in new[] { 2, 3 }.Take(skills))
        {
            character.Skills.Add(new SkillViewModel { Level = level });
        }
        var updates = elements.Record<UpdateCharacter>();

        character.ResetSkills.Execute();
        elements.Deliver();

        Assert.Equal((left, points), (character.Crystals, character.SkillPoints));
        // No points means the reset was refused: the skills stay, and neither a save nor an
        // analytics event is recorded.
        Assert.Equal(points == 0 ? skills : 0, character.Skills.Count);
        Assert.Equal(points == 0 ? 0 : 1, updates.Count);
        Assert.Equal(points == 0 ? [] : ["reset_skills"], elements.Analytics.Events.Select(e => e.Name));
    }

    [Theory]
    [InlineData(Gender.Male, new[] { "item-plain", "item-male" })]
    [InlineData(Gender.Female, new[] { "item-plain", "item-female" })]
    [InlineData(Gender.None, new[] { "item-plain", "item-male", "item-female" })]
    public void AClaimedQuestGivesCopiesOfItsRewardsButNotThoseForTheOtherGender(Gender gender, string[] received)
    {
        var character = Character(level: 1);
        character.Gender = gender;
        var quest = new QuestViewModel { XP = 50, Credits = 20, Crystals = 2, Level = 1 };
        quest.Rewards.Add(new ItemViewModel { Id = "item-plain" });
        // The start of the asset path tells which gender a reward is for. The plain item has no
        // asset and is given in all three rows, and a character with Gender.None receives
        // everything.
        quest.Rewards.Add(new ItemViewModel { Id = "item-male", Asset = "Male/Helmet" });
        quest.Rewards.Add(new ItemViewModel { Id = "item-female", Asset = "Female/Helmet" });

        character.Complete.Execute(quest);

        Assert.Equal(received, character.Inventory.Select(i => i.Id));
        // The character gets copies, so the quest's own rewards still point to it as their
        // ParentQuest.
        Assert.All(character.Inventory, item => Assert.DoesNotContain(item, quest.Rewards));
        Assert.All(quest.Rewards, item => Assert.Same(quest, item.ParentQuest));
        Assert.Equal((50, 20, 2), (character.XP, character.Credits, character.Crystals));
    }

    [Fact]
    public void PlayingAnotherCharacterEndsTheCountingOfTheOneBefore()
    {
        elements.Screens();
        var first = Character(id: "player-character-a");
        var second = Character(id: "player-character-b");

        // Play runs twice for the same character, yet the one kill below must count once.
        first.Play.Execute();
        first.Play.Execute();
        elements.Deliver();
        Send(new EnemyKilled { Enemy = new EnemyCharacterViewModel { Id = "npc-raider" } });
        Assert.Equal(1, first.History!.Kills);

        second.Play.Execute();
        elements.Deliver();
        Send(new EnemyKilled { Enemy = new EnemyCharacterViewModel { Id = "npc-raider" } });

        Assert.Equal((1, 1), (first.History.Kills, second.History!.Kills));
        first.Inventory.Add(new ItemViewModel());
        // After Unbind the character stops counting, so a further kill leaves its history at 1.
        second.Unbind();
        Send(new EnemyKilled());
        Assert.Equal(1, second.History.Kills);
    }

    /// <summary>
    /// Delivers right after sending, so the handlers have run before the caller's next assertion.
    /// </summary>
    private void Send<T>(T message)
    {
        Utilities.Messaging.MessageManager.Current.SendMessage(message);
        elements.Deliver();
    }

    // A battle of 16 minutes ends with the victory's save; the header brings stamina up to date a minute later, and a
    // restart reads the stored character and does the same when it is played. Both say the stored 6: before, the
    // record still counted from its last update before the battle and showed 7 where the restart showed 6.
    [Fact]
    public void StaminaAfterASaveReadsTheSameInTheRunningGameAndAfterARestart()
    {
        var now = elements.Host.Clock.UtcNow;
        var character = Character(level: 1);
        (character.Stamina, character.DateLastActive) = (6, now.AddMinutes(-16));
        var saves = elements.Record<UpdateCharacter>();

        // At 25 / 6 points an hour, the 16 minutes before the save are worth 1.1 points and the 61
        // seconds after it 0.07. The save moves DateLastActive to now, so only the 61 seconds
        // count and both characters stay at 6.
        character.Save.Execute();
        elements.Deliver();
        elements.Host.StepSeconds(61);
        character.UpdateStamina.Execute();
        var restarted = new CharacterViewModel(elements.Characters, saves.Single().Character!);
        restarted.UpdateStamina.Execute();

        Assert.Equal(25, character.MaxStamina);
        Assert.Equal((6, 6, 6), (saves.Single().Character!.Stamina, character.Stamina, restarted.Stamina));
    }

    /// <summary>
    /// Level and experience are set independently, so a test that grants experience has to pass an
    /// xp that fits its level.
    /// </summary>
    private CharacterViewModel Character(int level = 1, int xp = 0, string id = "player-character-hero")
    {
        var character = new CharacterViewModel(elements.Characters, new Kestrune.DataModel.PlayerCharacter { Id = id, Level = level, XP = xp });
        return character;
    }
}
