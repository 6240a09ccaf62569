/*
 * Holds the descriptors that ModelBuilder and MemberChecker report through DiagnosticInfo.Create.
 * Arguments are matched to the placeholders by position, so a change to a message's numbering
 * needs the same change at its call. Those raised by ModelBuilder keep the whole class from being
 * generated; those raised by MemberChecker drop one member or one dependency.
 */
using Microsoft.CodeAnalysis;

namespace Valdreth.Generators;

/// <summary>The generator's diagnostics; each stops generation of what it names.</summary>
internal static class Diagnostics
{
    private const string Category = "Valdreth.Generators";

    public static readonly DiagnosticDescriptor NotPartial = Error(
        "VDR0001", "View model is not partial", "View model '{0}' must be declared partial");

    public static readonly DiagnosticDescriptor DeclaresBaseType = Error(
        "VDR0002", "View model declares a base class",
        "View model '{0}' must not declare a base class ('{1}'); its generated base '{2}' derives from the base named in [ViewModel]");

    /// <summary>
    /// The first argument is the clashing generated name, so it can read TitleProperty where the
    /// attribute says Title.
    /// </summary>
    public static readonly DiagnosticDescriptor DuplicateMember = Error(
        "VDR0003", "Duplicate member name", "'{0}' is already a member of '{1}' or of its generated bases");

    /// <summary>
    /// The last argument is a reason phrase from MemberChecker: not an identifier, or in use by the
    /// kernel.
    /// </summary>
    public static readonly DiagnosticDescriptor InvalidMemberName = Error(
        "VDR0004", "Invalid member name", "'{0}' cannot name a member of '{1}': {2}");

    public static readonly DiagnosticDescriptor UnknownDependency = Error(
        "VDR0005", "Unknown computed dependency",
        "Computed property '{0}' depends on '{1}', which is no property, collection or earlier computed property of '{2}' or its bases");

    public static readonly DiagnosticDescriptor BaseNotViewModel = Error(
        "VDR0006", "Base is not a view model", "The base '{0}' of view model '{1}' is not a view model");

    public static readonly DiagnosticDescriptor NestedOrGeneric = Error(
        "VDR0007", "Nested or generic view model", "View model '{0}' must be a non-generic top-level class");

    /// <summary>
    /// Raised when a controller base is wanted and the base is a view model.
    /// </summary>
    public static readonly DiagnosticDescriptor BaseControllerMissing = Error(
        "VDR0008", "Base controller not found",
        "The controller base of '{0}' derives from '{1}', which does not exist; declare it or use [ViewModel(Controller = false)]");

    public static readonly DiagnosticDescriptor MissingSuffix = Error(
        "VDR0009", "View model name lacks its suffix", "View model '{0}' must be named after its element followed by 'ViewModel'");

    /// <summary>
    /// Error severity fails the build, so a member left out does not go unnoticed.
    /// </summary>
    private static DiagnosticDescriptor Error(string id, string title, string message) =>
        new(id, title, message, Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
