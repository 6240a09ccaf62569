using Valdreth.Game.Characters;

namespace Valdreth.Game.Battle;

public sealed partial class MeSkillScreenView
{
    /// <summary>
    /// Shows the tree of the player's side and binds each node to the player's skill of its name, else to an unlearnt
    /// offer copied from the catalogue's level 1. A node the catalogue has no skill for stays locked and is reported once.
    /// </summary>
    public void FillTree()
    {
        BuildTrees();
        if (Skills.Player is not { } player || light == null || dark == null || !built)
        {
            return;
        }
        var tree = IsLight(player.Class) ? light : dark;
        light.SetActive(tree == light);
        dark.SetActive(tree == dark);
        ResetPointsButton!.IsEnabled = player.Skills.Count > 0;
        var controller = Tree.Container?.Resolve<SkillController>();
        foreach (var node in tree.GetComponentsInChildren<SkillTreeView>(includeInactive: true))
        {
            var name = node.SkillName;
            var owned = player.Skills.FirstOrDefault(s => s.Name == name);
            if (owned != null)
            {
                node.Bind(owned);
                continue;
            }
            if (SkillController.AllSkills.FirstOrDefault(s => s.Name == name && s.Level == 1) is not { } first)
            {
                if (reported.Add(name))
                {
                    Log($"the tree's node {node.Object.Name} names no skill of the catalogue; it stays locked");
                }
                node.Bind(null);
                continue;
            }
            var offer = SkillViewModel.CopyOf(controller, first);
            offer.Level = 0;
            node.Bind(offer);
        }
    }

    /// <summary>Whether a class sees the light tree; every other class, None among them, sees the dark one.</summary>
    public static bool IsLight(CharacterClass characterClass) =>
        characterClass is CharacterClass.LightLord or CharacterClass.LightWarrior or CharacterClass.LightConsular;
}
