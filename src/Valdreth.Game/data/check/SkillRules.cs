/*
 * Checks skill documents in two passes and reports each finding to pack.Problems instead of
 * throwing or returning a result. The first pass looks at documents one at a time, for their stats
 * and their translated terms. The second groups the same documents by skill name and checks that
 * their levels form a complete series.
 */
using Kestrune.DataModel;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// Skills: one document per name and level from 1 to the skill's MaxLevel (training looks up exactly one), per-cent
/// stats that an effect can divide out again (above −100), and a name and description term in every language.
/// </summary>
internal static class SkillRules
{
    public static void Check(ContentPack pack)
    {
        // Materialised because both passes below walk the list.
        var skills = pack.Records<Skill>().ToList();
        foreach (var (document, skill) in skills)
        {
            CheckStats(pack, document, skill);
            if (!pack.TermsRefused)
            {
                CheckTerms(pack, document);
            }
        }

        // Documents without a name share the "" group, so they are compared with each other as
        // levels of one skill. Ordinal comparison keeps names that differ only in case apart.
        foreach (var levels in skills.GroupBy(s => s.Record.Name ?? "", StringComparer.Ordinal))
        {
            CheckLevels(pack, levels.Key, [.. levels]);
        }
    }

    private static void CheckStats(ContentPack pack, PackDocument document, Skill skill)
    {
        if (string.IsNullOrEmpty(skill.Name))
        {
            pack.Problems.Add(document, "Name", "a skill needs a name: its levels, tree nodes and owners find it by it");
        }

        if (skill.Stats is not { } stats)
        {
            pack.Problems.Add(document, "Stats", "missing: every skill has its per-cent stats");
            return;
        }

        // At −100 per cent the factor is 1 − 1 = 0, which no division can undo; −99 still leaves
        // 0.01 and passes.
        foreach (var (name, value) in StatValues(stats).Where(v => v.Value <= -100))
        {
            pack.Problems.Add(document, "Stats." + name, $"{value} is -100 or less: an effect of it could not be divided out again");
        }
    }

    private static void CheckTerms(ContentPack pack, PackDocument document)
    {
        foreach (var (suffix, field) in new[] { (".name", "Name"), (".description", "Description") })
        {
            // Terms hang on the document id, not on the skill name, so each level has its own two
            // terms.
            var term = document.Id + suffix;
            foreach (var language in pack.Terms.Languages.Where(l => !pack.Terms.TryTranslate(term, l.Code, out _)))
            {
                pack.Problems.Add(document, field, $"no \"{language.Code}\" text for the term \"{term}\"");
            }
        }
    }

    private static void CheckLevels(ContentPack pack, string name, List<(PackDocument Document, Skill Record)> levels)
    {
        // The first document of the group sets the MaxLevel that the others are measured against.
        var (first, model) = levels[0];
        var max = model.MaxLevel;
        // Stops here because Enumerable.Range below throws on a negative count.
        if (max < 1)
        {
            pack.Problems.Add(first, "MaxLevel", $"is {max}: a skill has at least one level");
            return;
        }

        var seen = new Dictionary<int, string>();
        foreach (var (document, skill) in levels)
        {
            // Each document gets at most one finding, and only one that passes all three tests
            // enters its level in seen. With max 3 and levels 1, 2, 2, the second 2 is reported as
            // a duplicate and level 3 as missing below.
            if (skill.MaxLevel != max)
            {
                pack.Problems.Add(document, "MaxLevel", $"is {skill.MaxLevel}, but {first.Id} gives the skill \"{name}\" {max} levels");
            }
            else if (skill.Level < 1 || skill.Level > max)
            {
                pack.Problems.Add(document, "Level", $"is {skill.Level}, outside 1 to {max}");
            }
            else if (!seen.TryAdd(skill.Level, document.Id))
            {
                pack.Problems.Add(document, "Level", $"the skill \"{name}\" has level {skill.Level} in {seen[skill.Level]} already");
            }
        }

        foreach (var level in Enumerable.Range(1, max).Where(l => !seen.ContainsKey(l)))
        {
            pack.Problems.Add(first, "MaxLevel", $"the skill \"{name}\" has no document of level {level} of {max}");
        }
    }

    /// <summary>
    /// The names become the field part of a finding, such as Stats.Attack; a stat not listed here
    /// goes unchecked.
    /// </summary>
    private static IEnumerable<(string Name, float Value)> StatValues(Stats stats) =>
    [
        (nameof(stats.Attack), stats.Attack), (nameof(stats.Defense), stats.Defense), (nameof(stats.Health), stats.Health),
        (nameof(stats.Heal), stats.Heal), (nameof(stats.Mana), stats.Mana), (nameof(stats.Regen), stats.Regen),
    ];
}
