/*
 * Pins the results of shared helpers for enum parsing, text splitting, slugs, similarity, child
 * lookup and random picks. Most tests are data rows that make one call and compare its result, so
 * changing a row changes the contract callers rely on. The child searches need real scene objects
 * and therefore create and dispose their own HeadlessHost.
 */
using Utilities;
using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Tests.Core;

public class ExtensionsTests
{
    public enum Quality
    {
        LOW,
        MEDIUM,
        HIGH,
    }

    /// <summary>
    /// High is 1 here while Quality.HIGH is 2, so the conversion test can tell a match by name from
    /// a match by number, which would give MEDIUM.
    /// </summary>
    public enum OtherQuality
    {
        Low,
        High,
    }

    /// <summary>
    /// MEDIUM is the fallback for null, empty, unknown names and undefined numbers. The combined
    /// "LOW, HIGH" must fall back too, although .NET's own enum parsing would join it to 0 | 2 =
    /// HIGH.
    /// </summary>
    [Theory]
    [InlineData("high", Quality.HIGH)]
    [InlineData("  Low ", Quality.LOW)]
    [InlineData("", Quality.MEDIUM)]
    [InlineData(null, Quality.MEDIUM)]
    [InlineData("ULTRA", Quality.MEDIUM)]
    [InlineData("2", Quality.HIGH)]
    [InlineData("+1", Quality.MEDIUM)]
    [InlineData("7", Quality.MEDIUM)]
    [InlineData("-3", Quality.MEDIUM)]
    [InlineData("LOW, HIGH", Quality.MEDIUM)]
    public void ParseEnumTakesNamesIgnoringCaseAndNumbersThatNameAValue(string? input, Quality expected) =>
        Assert.Equal(expected, Extensions.ParseEnum(input, Quality.MEDIUM));

    [Fact]
    public void ParseEnumConvertsBetweenLikeNamedEnumerations() =>
        Assert.Equal(Quality.HIGH, Extensions.ParseEnum(OtherQuality.High, Quality.LOW));

    /// <summary>
    /// Compared to three decimals. MARTHA and MARHTA share six letters with one transposition,
    /// giving (1 + 1 + 5/6) / 3 = 0.944; the common prefix of three adds 3 × 0.1 × 0.056, making
    /// 0.961.
    /// </summary>
    [Theory]
    [InlineData("MARTHA", "MARHTA", 0.961)]
    [InlineData("", "", 1.0)]
    [InlineData("", "abc", 0.0)]
    [InlineData("abc", "xyz", 0.0)]
    [InlineData("DWAYNE", "DUANE", 0.84)]
    [InlineData("DIXON", "DICKSONX", 0.813)]
    public void JaroWinklerProximity(string a, string b, double expected) =>
        Assert.Equal(expected, SearchUtils.CalculateProximity(a, b), 3);

    /// <summary>
    /// The first separator splits the text. When it is missing, or stands at index 0 as in "/b",
    /// both methods return the whole text.
    /// </summary>
    [Theory]
    [InlineData("a/b", "/", "b", "a")]
    [InlineData("/b", "/", "/b", "/b")]
    [InlineData("abc", "/", "abc", "abc")]
    [InlineData("x.y.z", ".", "y.z", "x")]
    public void SubstringsAroundASeparator(string text, string sep, string after, string before)
    {
        Assert.Equal(after, text.SubstringAfter(sep));
        Assert.Equal(before, text.SubstringBefore(sep));
    }

    [Theory]
    [InlineData("Assets/Avatar/Hair/Short", "Short")]
    [InlineData("Short", "Short")]
    public void LastSubstringAfterTakesTheNameOfAnAssetPath(string path, string name) =>
        Assert.Equal(name, path.LastSubstringAfter("/"));

    /// <summary>
    /// n counts from one: the dashes of "a-b-c-d" stand at 1, 3 and 5, so the third gives 5 and a
    /// fourth gives -1.
    /// </summary>
    [Theory]
    [InlineData("a-b-c-d", "-", 1, 1)]
    [InlineData("a-b-c-d", "-", 3, 5)]
    [InlineData("a-b-c-d", "-", 4, -1)]
    [InlineData("a.b", ".", 1, 1)]
    public void NthIndexOfCountsNonOverlappingOccurrences(string text, string value, int n, int expected) =>
        Assert.Equal(expected, text.NthIndexOf(value, n));

    /// <summary>
    /// A run of spaces becomes one dash and outer ones vanish, an underscore goes without a dash,
    /// and an accented letter leaves its base letter plus a dash.
    /// </summary>
    [Theory]
    [InlineData("  Hello   World  ", "hello-world")]
    [InlineData("Crème brûlée!", "cre-me-bru-le-e")]
    [InlineData("A_B", "ab")]
    public void SlugsKeepLettersDigitsAndDashes(string phrase, string slug) => Assert.Equal(slug, phrase.ToSlug());

    [Theory]
    [InlineData(null, null, 1.0)]
    [InlineData("kestrel", "", 0.0)]
    [InlineData("star knight", "knight", 1.0)]
    public void SimilarityOfEmptyAndContainedTexts(string? a, string? b, double expected) =>
        Assert.Equal(expected, Extensions.CalculateSimilarity(a, b), 6);

    [Fact]
    public void SimilarityRanksCloseNamesAboveDistantOnes() =>
        Assert.True(Extensions.CalculateSimilarity("Jonathan", "Jonatan") > Extensions.CalculateSimilarity("Jonathan", "Mira"));

    [Fact]
    public void ChildSearchesFindByNamePathAndDepth()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Toolbar");
        var galaxy = root.CreateChild("Galaxy");
        galaxy.CreateChild("Icon");
        var world = root.CreateChild("World");
        var deepIcon = world.CreateChild("Icon");

        Assert.Same(galaxy, root.FirstChild());
        Assert.Same(deepIcon, root.FindChild("World/Icon"));
        Assert.Same(world, galaxy.FindSibling("World"));
        // The deep search counts the starting object itself and, of two icons at equal depth,
        // returns the one under the earlier child. FindChild does not descend, so a bare "Icon"
        // gives null.
        Assert.Same(root, root.FindChildDeep("Toolbar"));
        Assert.Same(galaxy.Children[0], root.FindChildDeep("Icon"));
        Assert.Null(root.FindChild("Icon"));
        Assert.Throws<InvalidOperationException>(() => root.Parent());
    }

    [Fact]
    public void RandomElementStaysInRangeAndRejectsEmptySequences()
    {
        var items = new[] { 1, 2, 3 };
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Contains(items.RandomElement(), items));
        Assert.Throws<ArgumentException>(() => Array.Empty<int>().RandomElement());
    }
}
