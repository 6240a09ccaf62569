using Kestrune.DataModel;
using Valdreth.Game.Data.Mapping;
using Valdreth.Game.Items;

namespace Valdreth.Game.Data.Check;

/// <summary>Enemies: one of the six colours (the crystal strength knows no other), a countdown of at least one phase, a stun resistance that is a probability, and a model of the list.</summary>
internal static class EnemyRules
{
    public static void Check(ContentPack pack)
    {
        foreach (var (document, enemy) in pack.Records<NonPlayerCharacter>())
        {
            if (EnumTexts.Parse(enemy.Crystal, CrystalType.None) == CrystalType.None)
            {
                pack.Problems.Add(document, "Crystal", $"{PropertyValues.Describe(enemy.Crystal)} is none of the six colours an enemy fights with");
            }

            if (enemy.AttackInterval < 1)
            {
                pack.Problems.Add(document, "AttackInterval", $"is {enemy.AttackInterval}: an enemy attacks every 1 or more enemy phases");
            }

            if (!(enemy.Resist >= 0 && enemy.Resist <= 1))
            {
                pack.Problems.Add(document, "Resist", $"is {enemy.Resist}, outside 0 to 1");
            }

            if (enemy.Model is not { } model || !pack.Models.ContainsKey(model))
            {
                pack.Problems.Add(document, "Model", $"{PropertyValues.Describe(enemy.Model)} is not listed in content/{ContentPack.ModelsFile}");
            }
        }
    }
}
