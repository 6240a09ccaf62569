/*
 * Pins down two static text helpers of the location pane, which need neither a scene nor a player
 * object. They are called with null as the last argument, and the expected text then holds the
 * bare term between a colour tag and its closing mark.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>The location pane's difficulty against the player's level and its status line.</summary>
public sealed class LocationPaneTests
{
    /// <summary>
    /// The cases sit on both sides of the limit: level 5 against player 10 differs by five and is
    /// normal, against player 11 by six and is easy. The hard side mirrors this with 10 and 11
    /// against player 5.
    /// </summary>
    [Theory]
    [InlineData(5, 11, "label.difficulty.easy", "[34EA02]")]
    [InlineData(5, 10, "label.difficulty.normal", "[C9EBFF]")]
    [InlineData(5, 5, "label.difficulty.normal", "[C9EBFF]")]
    [InlineData(10, 5, "label.difficulty.normal", "[C9EBFF]")]
    [InlineData(11, 5, "label.difficulty.hard", "[FF272B]")]
    public void ALocationIsEasyOrHardOnlyMoreThanFiveLevelsAwayFromThePlayer(int location, int player, string term, string colour)
    {
        Assert.Equal(term, LocationPane.DifficultyTerm(location, player));
        Assert.Equal(colour + term + "[-]", LocationPane.DifficultyText(location, player, null));
    }

    [Theory]
    [InlineData(Status.Unreachable, "")]
    [InlineData(Status.Hidden, "")]
    [InlineData(Status.Unexplored, "[34EA02]label.status.unexplored[-]")]
    [InlineData(Status.Cleared, "[34EA02]label.status.cleared[-]")]
    public void TheStatusShowsOnceThePlayerHasReachedTheLocation(Status status, string text) =>
        Assert.Equal(text, LocationPane.StatusText(status, null));
}
