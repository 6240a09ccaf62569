/*
 * Pins down what the generator reports for declarations it cannot honour, and what it still
 * generates beside them. Each test puts a short source after the Usings prefix, passes it through
 * GeneratorHarness.Run and reads the outcome: diagnostic ids and locations, compiler problems, or
 * generated trees. Because the sources are compiled in memory, faulty classes can be tested
 * without breaking the build of the test project.
 */
namespace Valdreth.Generators.Tests.Driver;

public class DiagnosticTests
{
    /// <summary>
    /// These two lines precede the tested source, so its own first line has the zero-based index 2
    /// in diagnostic locations.
    /// </summary>
    private const string Usings = "using Valdreth.Platform.Mvvm;\nnamespace Shop;\n";
    /// <summary>
    /// A valid base with its controller written out. A row that derives from it can then fail only
    /// for its own fault; the VDR0008 row shows what happens when StoreController is absent.
    /// </summary>
    private const string Store = """
        [ViewModel][Property<int>("Gold")][Command("Buy")] public partial class StoreViewModel { }
        public class StoreController : StoreControllerBase { }
        """;

    /// <summary>
    /// Each row gives a source and the expected ids in order. Names must also be free of clashes
    /// with derived names: Gold brings a GoldProperty with it, so declaring GoldProperty as well
    /// gives VDR0003. Two classes that name each other as base give VDR0006 twice, one for each.
    /// </summary>
    [Theory]
    [InlineData("[ViewModel] public class ShopViewModel { }", "VDR0001")]
    [InlineData("public class Plain { } [ViewModel] public partial class ShopViewModel : Plain { }", "VDR0002")]
    [InlineData("""[ViewModel][Property<int>("Gold")][Command("Gold")] public partial class ShopViewModel { }""", "VDR0003")]
    [InlineData("""[ViewModel][Property<int>("Gold")][Property<int>("GoldProperty")] public partial class ShopViewModel { }""", "VDR0003")]
    [InlineData(Store + """[ViewModel(typeof(StoreViewModel))][Collection<int>("Gold")] public partial class ShopViewModel { }""", "VDR0003")]
    [InlineData(Store + """[ViewModel(typeof(StoreViewModel))][Command<int>("Buy")] public partial class ShopViewModel { }""", "VDR0003")]
    [InlineData("""[ViewModel][Property<int>("2Gold")] public partial class ShopViewModel { }""", "VDR0004")]
    [InlineData("""[ViewModel][Property<int>("class")] public partial class ShopViewModel { }""", "VDR0004")]
    [InlineData("""[ViewModel][Collection<int>("")] public partial class ShopViewModel { }""", "VDR0004")]
    [InlineData("""[ViewModel][Command("Bind")] public partial class ShopViewModel { }""", "VDR0004")]
    [InlineData("""[ViewModel][Property<int>("Controller")] public partial class ShopViewModel { }""", "VDR0004")]
    [InlineData("""[ViewModel][Computed<int>("Total", "Missing")] public partial class ShopViewModel { }""", "VDR0005")]
    [InlineData("""[ViewModel][Command("Buy")][Computed<int>("Total", "Buy")] public partial class ShopViewModel { }""", "VDR0005")]
    [InlineData("""[ViewModel][Computed<int>("A", "B")][Computed<int>("B", "A")] public partial class ShopViewModel { }""", "VDR0005")]
    [InlineData("[ViewModel(typeof(string))] public partial class ShopViewModel { }", "VDR0006")]
    [InlineData("""
        [ViewModel(typeof(BViewModel))] public partial class AViewModel { }
        [ViewModel(typeof(AViewModel))] public partial class BViewModel { }
        """, "VDR0006", "VDR0006")]
    [InlineData("public partial class Outer { [ViewModel] public partial class ShopViewModel { } }", "VDR0007")]
    [InlineData("[ViewModel] public partial class ShopViewModel<T> { }", "VDR0007")]
    [InlineData("""[ViewModel][Property<int>("Gold")] public partial class StoreViewModel { } [ViewModel(typeof(StoreViewModel))] public partial class ShopViewModel { }""", "VDR0008")]
    [InlineData("[ViewModel] public partial class Shop { }", "VDR0009")]
    [InlineData("[ViewModel] public partial class ViewModel { }", "VDR0009")]
    public void ReportsWhatCannotBeGenerated(string source, params string[] expected)
    {
        var outcome = GeneratorHarness.Run(Usings + source);

        Assert.Equal(expected, outcome.GeneratorDiagnostics.Select(d => d.Id));
        // Source0.cs is the path the harness gives the first source, so the report has to point
        // into the written code and not into a generated file.
        Assert.All(outcome.GeneratorDiagnostics, d => Assert.Equal("Source0.cs", d.Location.GetLineSpan().Path));
    }

    [Fact]
    public void PointsAtTheFaultyAttribute()
    {
        var source = Usings + """
            [ViewModel]
            [Property<int>("Gold")]
            [Computed<int>("Total", "Gold", "Silver")]
            public partial class ShopViewModel { }
            """;

        var diagnostic = Assert.Single(GeneratorHarness.Run(source).GeneratorDiagnostics);

        // Lines count from zero: the prefix takes 0 and 1, ViewModel is on 2, Property on 3 and
        // the faulty Computed on 4.
        Assert.Equal(4, diagnostic.Location.GetLineSpan().StartLinePosition.Line);
        Assert.Contains("'Silver'", diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void LeavesOutOnlyTheFaultyMember()
    {
        var source = Usings + """
            [ViewModel]
            [Property<int>("Gold")]
            [Property<string>("Gold")]
            [Computed<int>("Total", "Gold", "Silver")]
            [Command("Buy")]
            public partial class ShopViewModel
            {
                protected override int ComputeTotal() => Gold * 2;
            }
            """;

        var outcome = GeneratorHarness.Run(source);

        // The second Gold and the unknown Silver are each reported, in the order of their
        // attributes.
        Assert.Equal(["VDR0003", "VDR0005"], outcome.GeneratorDiagnostics.Select(d => d.Id));
        // A clean compile proves two things: Gold is still the int of the first declaration, or
        // Gold * 2 would fail, and ComputeTotal still has a base method to override although one
        // dependency of Total is missing.
        Assert.Empty(outcome.CompilerProblems);
    }

    [Fact]
    public void GeneratesNothingForAClassItCannotExtend()
    {
        // The class is not partial, so no generated part could be joined to it.
        var outcome = GeneratorHarness.Run(Usings + """[ViewModel][Property<int>("Gold")] public class ShopViewModel { }""");

        Assert.Empty(outcome.GeneratedTrees);
    }
}
