/*
 * Puts the shipped skill records into the skill controller, then collects the distinct skill names
 * used by the nodes of the shipped skill trees. Each name is trained from level 0 to its maximum
 * by one character, and the resulting offer is compared with the catalogue's top record. The
 * controller must be filled before its catalogue is searched, and the points left at the end show
 * what the whole run cost.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Data.Check;
using Valdreth.Game.Tests.Data.Check;

namespace Valdreth.Game.Tests.Battle.Content;

/// <summary>The shipped skill catalogue under training: every node of both trees trains from unlearnt to its highest level.</summary>
public sealed class ShippedSkillTests
{
    [Fact]
    public void EveryTreeNodeTrainsFromUnlearntToItsHighestLevelFindingEachNextLevelOnce()
    {
        var character = new CharacterViewModel { SkillPoints = 1000 };
        var controller = new SkillController { Context = new GameContextViewModel { PlayerCharacter = character } };
        var skills = ShippedLocations.Pack.Records<Skill>().Select(s => s.Record).ToList();
        controller.Fill(new GetAllSkillsResponse { Skills = skills });
        var trees = ShippedPack.BattleAsset<SkillTreeAsset>("SkillTrees.asset");
        var names = trees.Trees.SelectMany(t => t.Chains).SelectMany(c => c.Nodes).Select(n => SkillTreeAsset.SkillName(n.Name)).Distinct().ToList();

        foreach (var name in names)
        {
            // The level 1 record supplies the name and maximum level, and setting the level back
            // to 0 makes the offer unlearnt, so a skill with a maximum of 3 is trained three
            // times.
            var offer = new SkillViewModel();
            offer.Copy(SkillController.AllSkills.Single(s => s.Name == name && s.Level == 1));
            offer.Level = 0;
            for (var level = 0; level < offer.MaxLevel; level++)
            {
                controller.Train(offer);
            }

            var top = skills.Single(s => s.Name == name && s.Level == s.MaxLevel);
            Assert.Equal((top.Id, top.ManaCost, top.Duration), (offer.Id, offer.ManaCost, offer.Duration));
        }
        Assert.Equal(names.Count, character.Skills.Count);
        // One point goes per level trained: two skills with maximums of 3 and 5 would leave 992 of
        // the 1000.
        Assert.Equal(1000 - names.Sum(n => skills.First(s => s.Name == n).MaxLevel), character.SkillPoints);
    }
}
