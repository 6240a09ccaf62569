namespace Valdreth.Game.Tests.Battle.Content;

/// <summary>
/// The balance aim of the shipped pack: every location, fought by every pair of level-matched class templates as
/// player and companion at a match factor of 2 per turn without skills, is won in 4 to 20 turns and the team stands
/// after the first three enemy phases.
/// </summary>
public sealed class ShippedBalanceTests
{
    private const int Seeds = 6;

    public static IEnumerable<object[]> Locations => ShippedLocations.Ids;

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryPairOfTemplatesWinsInFourToTwentyTurnsAndStandsAfterThreeEnemyPhases(string id)
    {
        var location = ShippedLocations.Document(id);
        var templates = ShippedLocations.Templates.ToList();
        var outcomes = new List<(string Pair, int Turns, int Health)>();
        foreach (var player in templates)
        {
            foreach (var friend in templates)
            {
                for (var seed = 0; seed < Seeds; seed++)
                {
                    var battle = new BalanceBattle(location, player, friend, seed).Fight();
                    outcomes.Add(($"{player.Id} with {friend.Id}, seed {seed}", battle.Turns, battle.HealthAfterThreePhases));
                }
            }
        }

        Assert.All(outcomes, o => Assert.True(o.Turns is >= 4 and <= 20 && o.Health > 0, $"{o.Pair}: {o.Turns} turns, {o.Health} health after three enemy phases"));
    }
}
