namespace Valdreth.Game.Battle.Screens;

/// <summary>The defeat message by the battle's deaths and the player's crystals.</summary>
public static class FailedBattleMessages
{
    /// <summary>The first defeat offers the advert; later ones the continue, or say it needs crystals.</summary>
    public static string Term(int deaths, int crystals) =>
        deaths == 1 ? "label.failed.battle.description.watch.ad"
        : crystals >= FailedBattleScreenController.ContinuePrice ? "label.failed.battle.description"
        : "label.failed.battle.description.need.crystals";
}
