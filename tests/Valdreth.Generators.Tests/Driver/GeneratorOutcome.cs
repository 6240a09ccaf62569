using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace Valdreth.Generators.Tests.Driver;

internal sealed record GeneratorOutcome(ImmutableArray<Diagnostic> GeneratorDiagnostics, Compilation Output)
{
    public IEnumerable<SyntaxTree> GeneratedTrees => Output.SyntaxTrees.Where(tree => tree.FilePath.EndsWith(".g.cs", StringComparison.Ordinal));

    /// <summary>The compiler's warnings and errors for the sources together with the generated files.</summary>
    public IEnumerable<Diagnostic> CompilerProblems =>
        Output.GetDiagnostics().Where(d => d.Severity >= DiagnosticSeverity.Warning);
}
