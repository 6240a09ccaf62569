namespace Valdreth.Game.Data.Check;

/// <summary>
/// The check that refuses malformed content before it ships: every document under "content/documents" is read with
/// the game's own record classes and reader, then held to the limits that the battle, the skills, the creation
/// wizard and the tutorial rely on without checking them at run time. The build runs it on every change of the
/// content (tools/Valdreth.ContentCheck) and fails on any problem; the tests run it on the shipped pack.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every problem of the content folder <paramref name="contentFolder"/>; none when it is sound.</summary>
    public static IReadOnlyList<ContentProblem> Run(string contentFolder)
    {
        var problems = new ContentProblems();
        var pack = Load(contentFolder, problems);
        SkillRules.Check(pack);
        SkillTreeRules.Check(pack);
        EnemyRules.Check(pack);
        WaveRules.Check(pack);
        CharacterRules.Check(pack);
        TutorialRules.Check(pack);
        QuestRules.Check(pack);
        LocationRules.Check(pack);
        ArmorSetRules.Check(pack);
        return problems.All;
    }

    /// <summary>The content read and checked for its shape, with a record for every sound document.</summary>
    internal static ContentPack Load(string contentFolder, ContentProblems problems)
    {
        var pack = ContentPack.Read(contentFolder, problems);
        var shape = new DocumentShape(pack);
        PackReader.Load(pack, [.. pack.Documents.Where(shape.Check)]);
        return pack;
    }
}
