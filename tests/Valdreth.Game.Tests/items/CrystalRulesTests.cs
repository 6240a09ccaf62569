/*
 * Compares the crystal rules with a hand-written table for each pair of colours, and checks the
 * text and mana colours of each type and the type a new crystal starts with.
 */
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Items;

public class CrystalRulesTests
{
    // Rows: this crystal; columns: the other, in the order Red, Green, Blue, Purple, Dark, Light, None.
    // S stronger, W weaker, B both, . neither.
    private static readonly string[] Matrix =
    [
        ".S.W...", // Red
        "W.S....", // Green
        ".W.S...", // Blue
        "S.W....", // Purple
        ".....B.", // Dark
        "....B..", // Light
        ".......", // None
    ];

    /// <summary>
    /// Red against Green reads row 0, column 1, an S: stronger and not weaker. Dark against Light
    /// reads B, so both questions must answer true, and a dot means both answer false.
    /// </summary>
    [Fact]
    public void EveryPairOfColoursFollowsTheCycleAndNoneHasNoRule()
    {
        foreach (var a in Enum.GetValues<CrystalType>())
        {
            foreach (var b in Enum.GetValues<CrystalType>())
            {
                var mine = new CrystalViewModel { Type = a };
                var other = new CrystalViewModel { Type = b };
                // The enum's numeric values serve as indexes, so reordering or adding a
                // CrystalType requires the same change to the rows and columns of the table.
                var cell = Matrix[(int)a][(int)b];
                // The pattern binds tighter than the comparison: whether the cell is S or B is
                // worked out first and then compared with the answer.
                Assert.True(cell is 'S' or 'B' == mine.IsStronger(other), $"{a} stronger than {b}");
                Assert.True(cell is 'W' or 'B' == mine.IsWeaker(other), $"{a} weaker than {b}");
            }
        }
    }

    [Theory]
    [InlineData(CrystalType.Red, 255, 135, 0, 233, 122, 0)]
    [InlineData(CrystalType.Green, 52, 234, 2, 47, 177, 2)]
    [InlineData(CrystalType.Blue, 18, 180, 251, 11, 149, 209)]
    [InlineData(CrystalType.Purple, 255, 21, 255, 197, 23, 211)]
    [InlineData(CrystalType.Dark, 255, 39, 43, 227, 34, 38)]
    [InlineData(CrystalType.Light, 248, 234, 9, 235, 215, 32)]
    [InlineData(CrystalType.None, 255, 255, 255, 255, 255, 255)]
    public void TextAndManaColoursFollowTheType(CrystalType type, byte r, byte g, byte b, byte mr, byte mg, byte mb)
    {
        var crystal = new CrystalViewModel { Type = type };

        Assert.Equal(new Color(r, g, b), crystal.TextColor);
        Assert.Equal(new Color(mr, mg, mb), crystal.ManaColor);
    }

    [Fact]
    public void AFreshCrystalIsRed() => Assert.Equal(CrystalType.Red, new CrystalViewModel().Type);
}
