/*
 * Carries a diagnostic through the generator's cached pipeline: Create takes the location apart
 * into path and spans, and ToDiagnostic rebuilds it when ViewModelGenerator reports.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Valdreth.Generators.Model;

/// <summary>A diagnostic to report, kept as plain values (a location of a syntax tree is not cacheable).</summary>
internal sealed record DiagnosticInfo(
    DiagnosticDescriptor Descriptor,
    string? FilePath,
    TextSpan Span,
    LinePositionSpan LineSpan,
    EquatableArray<string> Arguments)
{
    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, Location? location, params string[] arguments)
    {
        // A null location leaves both spans at their defaults and the path null.
        var lineSpan = location?.GetLineSpan() ?? default;
        return new DiagnosticInfo(
            descriptor,
            location?.SourceTree?.FilePath,
            location?.SourceSpan ?? default,
            lineSpan.Span,
            new EquatableArray<string>(System.Collections.Immutable.ImmutableArray.Create(arguments)));
    }

    public Diagnostic ToDiagnostic()
    {
        // The path decides: when it is null the spans are ignored and the diagnostic is reported
        // without a position.
        var location = FilePath is null ? Location.None : Location.Create(FilePath, Span, LineSpan);
        // Diagnostic.Create takes its message arguments as an object array, so the strings are
        // copied into one.
        var arguments = new object[Arguments.Count];
        for (var i = 0; i < arguments.Length; i++)
        {
            arguments[i] = Arguments.Items[i];
        }
        return Diagnostic.Create(Descriptor, location, arguments);
    }
}
