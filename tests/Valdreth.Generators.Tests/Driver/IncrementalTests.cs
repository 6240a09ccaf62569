/*
 * Checks that the generator redoes work only when its input changes, and that its text is
 * repeatable. The caching tests run a driver once to fill its cache, replace one syntax tree, run
 * it again and read the reasons recorded for each tracked step. Drivers are immutable, so the
 * second run must start from the driver that the first one returned.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Valdreth.Generators.Tests.Driver;

public class IncrementalTests
{
    private const string Store = """
        using Valdreth.Platform.Mvvm;
        namespace Shop;
        [ViewModel][Property<int>("Gold")] public partial class StoreViewModel { }
        public class StoreController : StoreControllerBase { }
        """;

    /// <summary>
    /// Tax depends on Gold, which only the base in Store declares; this makes the output for Stall
    /// depend on another source.
    /// </summary>
    private const string Stall = """
        using Valdreth.Platform.Mvvm;
        namespace Shop;
        [ViewModel(typeof(StoreViewModel))][Computed<int>("Tax", "Gold")][Command("Sell")]
        public partial class StallViewModel { protected override int ComputeTax() => Gold / 10; }
        """;

    [Fact]
    public void UnrelatedEditReusesTheCachedOutput()
    {
        // The third source, at index 2, has no view model, so editing it should not touch the
        // generator's results.
        var compilation = GeneratorHarness.Compile(Store, Stall, "namespace Shop; public class Note { public int Size => 1; }");
        var driver = GeneratorHarness.CreateDriver(trackSteps: true).RunGenerators(compilation);

        var edited = Replace(compilation, 2, "namespace Shop; public class Note { public int Size => 2; }");
        var result = driver.RunGenerators(edited).GetRunResult().Results.Single();

        var models = result.TrackedSteps[ViewModelGenerator.ModelsStep].SelectMany(step => step.Outputs).ToList();
        Assert.Equal(2, models.Count);
        // Cached means the step did not run again; Unchanged means it ran and gave an equal
        // result. Both let the later steps keep their output.
        Assert.All(models, output => Assert.Contains(output.Reason, new[] { IncrementalStepRunReason.Cached, IncrementalStepRunReason.Unchanged }));
        var sources = result.TrackedOutputSteps.SelectMany(pair => pair.Value).SelectMany(step => step.Outputs).ToList();
        Assert.NotEmpty(sources);
        // The output steps have to be skipped altogether, so Unchanged is not accepted here.
        Assert.All(sources, output => Assert.Equal(IncrementalStepRunReason.Cached, output.Reason));
    }

    [Fact]
    public void EditOfABaseReachesTheDerivedElement()
    {
        var compilation = GeneratorHarness.Compile(Store, Stall);
        var driver = GeneratorHarness.CreateDriver(trackSteps: true).RunGenerators(compilation);

        // Renaming the base property leaves Stall's Tax without its dependency, although the text
        // of Stall is the same as before.
        var edited = Replace(compilation, 0, Store.Replace("\"Gold\"", "\"Silver\"", StringComparison.Ordinal));
        var run = driver.RunGenerators(edited).GetRunResult();

        Assert.Equal("VDR0005", Assert.Single(run.Diagnostics).Id);
        var models = run.Results.Single().TrackedSteps[ViewModelGenerator.ModelsStep].SelectMany(step => step.Outputs);
        // Both models must count as modified, including that of the unedited Stall.
        Assert.All(models, output => Assert.Equal(IncrementalStepRunReason.Modified, output.Reason));
    }

    [Fact]
    public void SameSourcesGiveTheSameText()
    {
        string Generate() => string.Join("\n", GeneratorHarness.Run(Store, Stall).GeneratedTrees.Select(tree => tree.ToString()));

        // Each call uses a fresh driver, so equal text cannot come from a cache.
        Assert.Equal(Generate(), Generate());
    }

    private static Compilation Replace(Compilation compilation, int index, string source)
    {
        var old = compilation.SyntaxTrees.ElementAt(index);
        // Keeping the path and the parse options makes the new tree an edit of the same file.
        return compilation.ReplaceSyntaxTree(old, CSharpSyntaxTree.ParseText(source, GeneratorHarness.ParseOptions, old.FilePath));
    }
}
