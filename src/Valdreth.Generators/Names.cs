using Microsoft.CodeAnalysis.CSharp;

namespace Valdreth.Generators;

/// <summary>Names of the kernel types the generated code uses, and how generated names are formed.</summary>
internal static class Names
{
    public const string Namespace = "Valdreth.Platform.Mvvm";
    public const string Kernel = "global::Valdreth.Platform.Mvvm.";
    public const string ViewModel = Kernel + "ViewModel";
    public const string Controller = Kernel + "Controller";
    public const string ViewModelSuffix = "ViewModel";

    /// <summary>The fully qualified name of <paramref name="name"/> in <paramref name="ns"/> (empty for the global namespace).</summary>
    public static string Qualify(string ns, string name) => ns.Length == 0 ? "global::" + name : "global::" + ns + "." + name;

    /// <summary>A private field name: the member name in camel case with <paramref name="suffix"/>.</summary>
    public static string Field(string name, string suffix) =>
        char.ToLowerInvariant(name[0]) + name.Substring(1) + suffix;

    /// <summary>Whether <paramref name="name"/> can name a generated member.</summary>
    public static bool IsValidMemberName(string? name) =>
        name is { Length: > 0 } && SyntaxFacts.IsValidIdentifier(name) && !name.StartsWith("@", System.StringComparison.Ordinal)
        && SyntaxFacts.GetKeywordKind(name) == SyntaxKind.None
        && SyntaxFacts.GetContextualKeywordKind(name) == SyntaxKind.None;
}
