/*
 * Gives the generator tests an in-memory C# compilation and a Roslyn driver to run over it. Run
 * chains the two for a single pass, while tests of caching call Compile and CreateDriver
 * themselves so that they can run a driver again after an edit.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Driver;

/// <summary>Compiles sources against the kernel and runs the generator over them.</summary>
internal static class GeneratorHarness
{
    /// <summary>
    /// Shared by the driver and the parsed trees, because Roslyn rejects a compilation whose trees
    /// differ in language version.
    /// </summary>
    public static readonly CSharpParseOptions ParseOptions = new(LanguageVersion.Latest);

    /// <summary>
    /// Loaded on first use and then shared, so the long list of assemblies is read just once.
    /// </summary>
    private static readonly Lazy<ImmutableArray<MetadataReference>> References = new(LoadReferences);

    public static CSharpCompilation Compile(params string[] sources) =>
        CSharpCompilation.Create(
            "Fixture",
            sources.Select((source, i) => CSharpSyntaxTree.ParseText(source, ParseOptions, path: $"Source{i}.cs")),
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

    /// <summary>
    /// Without trackSteps the run result holds no step reasons; the None value leaves every kind of
    /// output enabled.
    /// </summary>
    public static GeneratorDriver CreateDriver(bool trackSteps = false) =>
        CSharpGeneratorDriver.Create(
            [new ViewModelGenerator().AsSourceGenerator()],
            parseOptions: ParseOptions,
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackSteps));

    /// <summary>Runs the generator once; returns its diagnostics, its files and the compilation with them.</summary>
    public static GeneratorOutcome Run(params string[] sources)
    {
        CreateDriver().RunGeneratorsAndUpdateCompilation(Compile(sources), out var output, out var diagnostics);
        return new GeneratorOutcome(diagnostics, output);
    }

    private static ImmutableArray<MetadataReference> LoadReferences()
    {
        // The runtime host supplies this list of assembly paths, joined by the platform's path
        // separator.
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).ToList();
        paths.Add(typeof(ViewModel).Assembly.Location);
        paths.Add(typeof(System.Reactive.Unit).Assembly.Location);
        // The two added paths may already be in the host's list, so duplicates are dropped.
        return [.. paths.Distinct().Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))];
    }
}
