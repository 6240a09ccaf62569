/*
 * Reports faults in character content by adding entries to the pack's problem list; nothing is
 * returned, and a fault found does not end the run. Check finds the wizard's options document and
 * passes it to CheckOptions and CheckTemplates, then runs CheckFeatured whether or not the options
 * were there. Gender, class and crystal texts are parsed with None as the fallback, so an
 * unreadable text matches no real value and surfaces as a mismatch or a missing entry.
 */
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Mapping;
using Valdreth.Game.Items;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// Characters: the creation wizard's options (faces of the preset table with their own gender, options of both
/// genders, one template per class and gender, each with the crystal of its class), content player characters owned
/// by the global account, and the tutorial companion among them.
/// </summary>
internal static class CharacterRules
{
    /// <summary>
    /// None is left out, so no list or template is required for it.
    /// </summary>
    private static readonly Gender[] Genders = [Gender.Male, Gender.Female];

    public static void Check(ContentPack pack)
    {
        // Both the document and its record must be non-null to match; when nothing is found, the
        // default tuple holds nulls and fails here. Only an id absent from the pack is then
        // reported as missing.
        if (pack.Records<CharacterOptions>().FirstOrDefault(o => o.Document.Id == DocumentIds.CharacterOptions) is ({ } document, { } options))
        {
            CheckOptions(pack, document, options);
            CheckTemplates(pack, document, options);
        }
        else if (!pack.ById.ContainsKey(DocumentIds.CharacterOptions))
        {
            pack.Problems.Add("content/documents", DocumentIds.CharacterOptions, ContentProblem.None, "missing: the creation wizard reads its options and templates from it");
        }

        CheckFeatured(pack);
    }

    private static void CheckOptions(ContentPack pack, PackDocument document, CharacterOptions options)
    {
        for (var index = 0; index < options.Faces.Count; index++)
        {
            var face = options.Faces[index];
            // The asset decides the gender and the face's own text is compared with it. An unknown
            // asset has no gender to compare, so such a face gets one problem, not two.
            if (ContentFaces.GenderOf(face.Asset) is not { } gender)
            {
                pack.Problems.Add(document, $"Faces[{index}].Asset", $"{PropertyValues.Describe(face.Asset)} is none of the 21 faces with an eye preset");
            }
            else if (EnumTexts.Parse(face.Gender, Gender.None) != gender)
            {
                pack.Problems.Add(document, $"Faces[{index}].Gender", $"is {PropertyValues.Describe(face.Gender)}, but \"{face.Asset}\" is a {gender} face");
            }
        }

        var listed = new (string Field, IEnumerable<string?> Genders)[]
        {
            (nameof(options.Faces), options.Faces.Select(f => f.Gender)),
            (nameof(options.HairStyles), options.HairStyles.Select(h => h.Gender)),
        };
        foreach (var (field, genders) in listed)
        {
            // Each absent gender is its own problem: a list with only male entries gives one, an
            // empty list gives two.
            foreach (var gender in Genders.Where(g => !genders.Any(text => EnumTexts.Parse(text, Gender.None) == g)))
            {
                pack.Problems.Add(document, field, $"no {gender} option: the wizard steps through each gender's own list");
            }
        }

        // Each list the appearance step steps through needs an entry (an empty one used to show as only one fault).
        foreach (var (field, count) in new[] { (nameof(options.SkinColors), options.SkinColors.Count), (nameof(options.HairColors), options.HairColors.Count) })
        {
            if (count == 0)
            {
                pack.Problems.Add(document, field, "the wizard needs at least one colour");
            }
        }
    }

    private static void CheckTemplates(ContentPack pack, PackDocument document, CharacterOptions options)
    {
        foreach (var characterClass in Enum.GetValues<CharacterClass>().Where(c => c != CharacterClass.None))
        {
            foreach (var gender in Genders)
            {
                // Counting per pair catches gaps and duplicates alike: 0 and 2 are both reported.
                // A template with an unreadable class or gender counts towards no pair.
                var count = options.Templates.Count(t => EnumTexts.Parse(t.Class, CharacterClass.None) == characterClass && EnumTexts.Parse(t.Gender, Gender.None) == gender);
                if (count != 1)
                {
                    pack.Problems.Add(document, nameof(options.Templates), $"{count} templates for a {gender} {characterClass}; the wizard takes exactly one");
                }
            }
        }

        foreach (var template in options.Templates.Distinct())
        {
            var characterClass = EnumTexts.Parse(template.Class, CharacterClass.None);
            // The expected crystal comes from the enum member's name: a "Light" prefix means
            // Light, any other name Dark. Renaming or adding a class therefore changes this rule.
            var crystal = characterClass.ToString().StartsWith("Light", StringComparison.Ordinal) ? CrystalType.Light : CrystalType.Dark;
            // The problem is filed against the template's own document, so the template's id must
            // resolve in the pack.
            if (characterClass != CharacterClass.None && EnumTexts.Parse(template.Crystal, CrystalType.None) != crystal
                && template.Id is { } id && pack.ById.TryGetValue(id, out var templateDocument))
            {
                pack.Problems.Add(templateDocument, "Crystal", $"is {PropertyValues.Describe(template.Crystal)}, but a {characterClass} fights with {crystal}");
            }
        }
    }

    private static void CheckFeatured(ContentPack pack)
    {
        var settings = BuildSettings.Current;
        // The exact type comparison keeps records of derived types out of the owner and id rules.
        foreach (var (document, character) in pack.Records<PlayerCharacter>().Where(c => c.Record.GetType() == typeof(PlayerCharacter)))
        {
            if (character.Owner != settings.GlobalAccountId)
            {
                pack.Problems.Add(document, "Owner", $"is {PropertyValues.Describe(character.Owner)}; a content character belongs to the global account \"{settings.GlobalAccountId}\"");
            }

            if (!document.Id.StartsWith(DocumentIds.PlayerCharacterPrefix, StringComparison.Ordinal))
            {
                pack.Problems.Add(document, "Id", $"a character's id is \"{DocumentIds.PlayerCharacterPrefix}\" followed by a GUID");
            }
        }

        // An absent id and a document of another type give the same problem.
        if (!pack.ById.TryGetValue(settings.TutorialCompanionId, out var companion) || companion.TypeName != nameof(PlayerCharacter))
        {
            pack.Problems.Add("content/documents", settings.TutorialCompanionId, ContentProblem.None, "no featured character has the tutorial companion's id");
        }
    }
}
