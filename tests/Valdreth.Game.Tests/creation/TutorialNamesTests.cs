/*
 * Checks that ParseStage ignores case, as "intro" shows, and gives Disabled for an unknown name,
 * empty text or null instead of throwing.
 */
using Valdreth.Game.Creation;

namespace Valdreth.Game.Tests.Creation;

public sealed class TutorialNamesTests
{
    [Theory]
    [InlineData("intro", TutorialStage.Intro)]
    [InlineData("NextPlanet", TutorialStage.NextPlanet)]
    [InlineData("Finished", TutorialStage.Disabled)]
    [InlineData("", TutorialStage.Disabled)]
    [InlineData(null, TutorialStage.Disabled)]
    public void AStageThatDoesNotParseIsDisabled(string? stored, TutorialStage expected) =>
        Assert.Equal(expected, TutorialNames.ParseStage(stored));
}
