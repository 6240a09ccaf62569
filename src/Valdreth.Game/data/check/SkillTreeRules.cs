/*
 * Checks the skill trees against the skill documents and reports to pack.Problems. It gathers the
 * names of all level-1 skills, looks for the required trees, then walks each tree chain by chain.
 * The node names collected on that walk decide whether the tree's tutorial node exists.
 */
using Kestrune.DataModel;
using Valdreth.Game.Battle;

namespace Valdreth.Game.Data.Check;

/// <summary>Skill trees: both trees are there, every node names a skill of the catalogue that has a level-1 document, and the tutorial's node is a node of its tree.</summary>
internal static class SkillTreeRules
{
    /// <summary>
    /// Matched exactly, including case, against the Name of each tree.
    /// </summary>
    private static readonly string[] TreeNames = ["LightSkillTree", "DarkSkillTree"];

    public static void Check(ContentPack pack)
    {
        if (pack.SkillTrees is not var (file, asset))
        {
            return;
        }

        // OfType drops null names, so the set holds only names a node can refer to.
        var firstLevels = pack.Records<Skill>().Where(s => s.Record.Level == 1).Select(s => s.Record.Name).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var missing in TreeNames.Where(name => asset.Trees.All(t => t.Name != name)))
        {
            pack.Problems.Add(file, missing, "Trees", $"there is no tree \"{missing}\"");
        }

        foreach (var tree in asset.Trees)
        {
            // Made anew for each tree, so a tutorial node found only in another tree does not
            // count.
            var nodes = new HashSet<string>(StringComparer.Ordinal);
            for (var chain = 0; chain < tree.Chains.Count; chain++)
            {
                for (var index = 0; index < tree.Chains[chain].Nodes.Count; index++)
                {
                    var name = tree.Chains[chain].Nodes[index].Name;
                    // The full name with its prefix is stored, before the skill is checked,
                    // because TutorialNode is compared with full node names; a node with an
                    // unknown skill still counts as present.
                    nodes.Add(name);
                    var skill = SkillTreeAsset.SkillName(name);
                    var field = $"Chains[{chain}].Nodes[{index}].Name";
                    if (skill.Length == 0)
                    {
                        pack.Problems.Add(file, tree.Name, field, $"\"{name}\" has no skill name after its {SkillTreeAsset.PrefixLength}-character prefix");
                    }
                    else if (!firstLevels.Contains(skill))
                    {
                        pack.Problems.Add(file, tree.Name, field, $"no level-1 skill is named \"{skill}\"");
                    }
                }
            }

            if (!nodes.Contains(tree.TutorialNode))
            {
                pack.Problems.Add(file, tree.Name, "TutorialNode", $"\"{tree.TutorialNode}\" is no node of the tree");
            }
        }
    }
}
