using Utilities;

namespace Valdreth.Game.Creation;

/// <summary>Reads the tutorial stage from its stored name.</summary>
public static class TutorialNames
{
    /// <summary>The stage named by <paramref name="name"/> (any letter case); Disabled when it names none.</summary>
    public static TutorialStage ParseStage(string? name) => Extensions.ParseEnum(name, TutorialStage.Disabled);
}
