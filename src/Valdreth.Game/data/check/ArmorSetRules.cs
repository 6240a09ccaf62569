using System.Collections;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// The item generator's options: the template of every set (a reference the shape check resolves) holds at least
/// one piece outside the two hands (the first piece names the set).
/// </summary>
internal static class ArmorSetRules
{
    public static void Check(ContentPack pack)
    {
        foreach (var document in pack.Documents.Where(d => d.TypeName == "GenerateItemOptions"))
        {
            var sets = document.Properties.GetValueOrDefault("ArmorSets") as IEnumerable ?? Array.Empty<object>();
            var index = 0;
            foreach (var set in sets.OfType<Dictionary<string, object?>>())
            {
                var field = $"ArmorSets[{index++}].Template";
                // A reference to no document, or to another kind, is listed by the shape check already.
                if (set.GetValueOrDefault("Template") is not string id || !pack.ById.TryGetValue(id, out var template) || template.TypeName != "CharacterTemplate")
                {
                    continue;
                }
                var entries = template.Properties.GetValueOrDefault("Inventory") as IEnumerable ?? Array.Empty<object>();
                var hasPiece = entries.OfType<Dictionary<string, object?>>()
                    .Any(e => e.GetValueOrDefault("Slot") as string is not ("MainHand" or "OffHand") && e.GetValueOrDefault("Item") is string);
                if (!hasPiece)
                {
                    pack.Problems.Add(document, field, $"{id} holds no piece outside the hands: the set would have no name");
                }
            }
        }
    }
}
