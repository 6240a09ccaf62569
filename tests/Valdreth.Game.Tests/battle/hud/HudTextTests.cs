/*
 * Checks the HUD's pure text helpers, which need no scene or host: the rank badge for a level,
 * digit grouping by language and the target panel's stats line.
 */
using Valdreth.Game.Battle;

namespace Valdreth.Game.Tests.Battle.Hud;

public sealed class HudTextTests
{
    /// <summary>
    /// The rows sit on the edges of the bands: 4 and 5 differ, as do 29 and 30, and 39 and 40. They
    /// fit steps of five levels up to 29 and of ten from 30 to 49; level 0 has no badge.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(4, "rank1")]
    [InlineData(5, "rank2")]
    [InlineData(29, "rank6")]
    [InlineData(30, "rank7")]
    [InlineData(39, "rank7")]
    [InlineData(40, "rank8")]
    [InlineData(49, "rank8")]
    [InlineData(50, "rank9")]
    public void EachLevelHasItsRankBadge(int level, string? badge) => Assert.Equal(badge, RankBadge.For(level));

    [Theory]
    [InlineData("en", "1,234,567")]
    [InlineData("ru", "1\u00A0234\u00A0567")]
    public void NumbersAreGroupedAsTheLanguageWritesThem(string code, string expected)
    {
        var text = HudText.Number(1234567, HudText.CultureOf(code));
        // Russian groups with a no-break space (or, by the system's tables, a narrow one): both are in its font's characters.
        Assert.Equal(expected, text.Replace('\u202F', '\u00A0'));
    }

    /// <summary>
    /// The translator returns each term unchanged, so the keys appear in the result. Halves round
    /// to the even number, 12.5 to 12 but 13.5 to 14, and 1200 is written without grouping.
    /// </summary>
    [Theory]
    [InlineData(152.6f, 1200f, 12.5f, 30f, "[b]label.stats.atk: 153 label.stats.hlt: 1200 label.stats.rec: 12 label.stats.mana: 30")]
    [InlineData(0f, 0.4f, 13.5f, 0f, "[b]label.stats.atk: 0 label.stats.hlt: 0 label.stats.rec: 14 label.stats.mana: 0")]
    [InlineData(152.4f, 99.5f, 0f, 7f, "[b]label.stats.atk: 152 label.stats.hlt: 100 label.stats.rec: 0 label.stats.mana: 7")]
    public void TheTargetPanelsStatsAreAttackHealthRecoveryAndManaInWholeNumbers(float attack, float health, float heal, float mana, string expected) =>
        Assert.Equal(expected, EnemyDetailView.StatsText(term => term, attack, health, heal, mana));
}
