/*
 * Trains skills against a small catalogue and watches the player's points, the skill record and
 * the saves sent. The catalogue is a static list filled from a server answer, while the player
 * comes from the host's context. Training a skill looks up its next level there, spends a point
 * and sends an update, which the recorder sees once the host has delivered its messages.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Action = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Tests.Battle.Rules;

[Collection(AmbientMainThread.Name)]
public sealed class SkillTrainingTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;
    private readonly List<UpdateCharacter> saves;

    public SkillTrainingTests()
    {
        // The list is static and outlives a test, and a filled one ignores further answers, so it
        // has to be emptied before filling. Dispose empties it again for other tests.
        SkillController.AllSkills.Clear();
        // Ward has level 2 twice on purpose: its next level is then ambiguous, which one of the
        // training cases needs.
        elements.Skills.Fill(new GetAllSkillsResponse { Skills = [Level("Bolt", 1), Level("Bolt", 2), Level("Bolt", 3), Level("Ward", 1), Level("Ward", 2), Level("Ward", 2)] });
        player = new CharacterViewModel(elements.Characters, new PlayerCharacter { Id = "player-character-hero", SkillPoints = 2 });
        elements.Context.PlayerCharacter = player;
        saves = elements.Record<UpdateCharacter>();
    }

    public void Dispose()
    {
        SkillController.AllSkills.Clear();
        elements.Dispose();
    }

    [Fact]
    public void ASecondCatalogueAnswerIsIgnored()
    {
        elements.Skills.Fill(new GetAllSkillsResponse { Skills = [Level("Bolt", 1)] });

        Assert.Equal(6, SkillController.AllSkills.Count);
    }

    [Fact]
    public void AnUnlearntSkillIsLearntAtLevelOneAndALearntOneTakesTheNextLevelOnTheSameRecord()
    {
        // Works on a copy so that training leaves the catalogue entry as it is. Level 0 marks the
        // skill as not learnt yet.
        var offer = SkillViewModel.CopyOf(elements.Skills, Catalogue("Bolt", 1));
        offer.Level = 0;

        offer.Train.Execute();
        offer.Train.Execute();
        elements.Deliver();

        Assert.Same(offer, Assert.Single(player.Skills));
        // Two trainings use both points, going from 0 to 1 to 2. The record takes over the id and
        // the mana cost of 10 × 2 from the catalogue, but gets its own stats object.
        Assert.Equal(("skill-bolt-2", 2, 20, 0), (offer.Id, offer.Level, offer.ManaCost, player.SkillPoints));
        Assert.NotSame(Catalogue("Bolt", 2).Stats, offer.Stats);
        Assert.Equal(2, saves.Count);
        Assert.Equal(["skill-bolt-2"], saves[^1].Character!.Skills.Select(s => s.Skill!.Id));
    }

    [Theory]
    [InlineData("Bolt", 3, 2)]
    [InlineData("Ward", 1, 2)]
    [InlineData("Bolt", 1, 0)]
    public void TrainingDoesNothingAtTheTopWithoutTheNextLevelOnceOrWithoutAPoint(string name, int level, int points)
    {
        player.SkillPoints = points;
        var skill = SkillViewModel.CopyOf(elements.Skills, Catalogue(name, level));
        player.Skills.Add(skill);

        // Bolt 3 is at its maximum, Ward 1 has two candidates for level 2, and the last case has
        // no point. Each must leave level and points alone and send no save.
        skill.Train.Execute();
        elements.Deliver();

        Assert.Equal((level, points), (skill.Level, player.SkillPoints));
        Assert.Empty(saves);
    }

    [Fact]
    public void ASkillLoadsItsFieldsWithTheirFallbacks()
    {
        // The action is read without regard to case, an unknown slot becomes None, and missing
        // stats become zeros instead of null. An empty action falls back to AttackEnemy.
        var skill = new SkillViewModel(elements.Skills, new Skill { Id = "skill-odd", Action = "stunall", Slot = "Wing" });

        Assert.Equal((Action.StunAll, InventorySlot.None, 0f), (skill.Action, skill.Slot, skill.Stats!.Attack));
        Assert.Equal(Action.AttackEnemy, new SkillViewModel(elements.Skills, new Skill { Action = "" }).Action);
    }

    private static SkillViewModel Catalogue(string name, int level) => SkillController.AllSkills.First(s => s.Name == name && s.Level == level);

    /// <summary>
    /// Cost, duration and attack grow with the level, so a record left at the wrong level shows in
    /// its figures.
    /// </summary>
    private static Skill Level(string name, int level) => new()
    {
        Id = $"skill-{name.ToLowerInvariant()}-{level}",
        Name = name,
        Level = level,
        MaxLevel = 3,
        ManaCost = 10 * level,
        Duration = level,
        Action = "AttackEnemy",
        Stats = new Kestrune.DataModel.Stats { Attack = 10 * level },
    };
}
