using Valdreth.Game.Battle;

namespace Valdreth.Game.Tests.Battle.Hud;

public sealed class HudTextTests
{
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

    [Theory]
    [InlineData(3, 152.6f, "Lv 3  Red  ATK 153  DEF 12")]
    [InlineData(1, 0f, "Lv 1  Red  ATK 0  DEF 12")]
    [InlineData(0, 152.4f, "Lv 0  Red  ATK 152  DEF 12")]
    public void TheTargetPanelSaysLevelCrystalAndStatsInWholeNumbers(int level, float attack, string expected) =>
        Assert.Equal(expected, EnemyDetailView.DetailText(level, "Red", attack, 12));
}
