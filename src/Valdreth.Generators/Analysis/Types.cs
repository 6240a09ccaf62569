using Microsoft.CodeAnalysis;

namespace Valdreth.Generators.Analysis;

internal static class Types
{
    /// <summary>The fully qualified name of <paramref name="type"/>, with <c>?</c> only where asked for.</summary>
    public static string Display(ITypeSymbol type, bool nullable = false)
    {
        var name = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        return nullable && type.IsReferenceType ? name + "?" : name;
    }
}
