/*
 * Builds the model of one attributed class, flattening Roslyn symbols to strings and equatable
 * lists. Build reads the attribute's settings, walks the base chain, looks up the base controller,
 * checks the class's shape and lets MemberChecker model the members. These steps append to one
 * diagnostics list, and their order matters: entries made before the members are checked block the
 * whole class, later ones do not.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Analysis;

/// <summary>Turns one [ViewModel] class into its model, with the diagnostics of what cannot be generated.</summary>
internal static class ModelBuilder
{
    public static ViewModelModel? Build(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        // Null means there is nothing to model or report: the target is not a class declaration,
        // or the compilation lacks the kernel.
        if (context.TargetSymbol is not INamedTypeSymbol symbol || context.TargetNode is not ClassDeclarationSyntax syntax
            || KernelSymbols.From(context.SemanticModel.Compilation) is not { } kernel)
        {
            return null;
        }
        var settings = ViewModelSettings.Read(context.Attributes[0]);
        var baseViewModel = settings.BaseViewModel ?? kernel.ViewModel;
        // Passing the class itself marks it as visited, so a chain that leads back to it stops
        // short of the kernel and CheckClass reports the base.
        var chain = BaseChain.Walk(baseViewModel, symbol, kernel);
        var diagnostics = new List<DiagnosticInfo>();
        // Skipped for a base that is no view model, which CheckClass reports already; a missing
        // controller would be a second error for the same cause.
        var baseController = settings.Controller && chain.ReachesViewModel
            ? FindBaseController(context.SemanticModel.Compilation, baseViewModel, symbol, syntax, diagnostics)
            : null;
        CheckClass(symbol, syntax, settings, baseViewModel, chain, diagnostics);
        // Must be taken before the members are checked. A class with one duplicate member keeps
        // true and loses just that member, while a class that is not partial gets false.
        var canGenerate = diagnostics.Count == 0;
        cancellationToken.ThrowIfCancellationRequested();
        var members = new MemberChecker(symbol, chain, kernel, diagnostics).Check(DeclaredMember.Of(symbol));
        return new ViewModelModel(
            symbol.ContainingNamespace.IsGlobalNamespace ? "" : symbol.ContainingNamespace.ToDisplayString(),
            symbol.Name,
            ElementName(symbol.Name),
            symbol.DeclaredAccessibility == Accessibility.Public ? "public" : "internal",
            symbol.IsAbstract,
            symbol.IsSealed,
            Types.Display(baseViewModel),
            baseController,
            new EquatableArray<MemberModel>(members),
            new EquatableArray<DiagnosticInfo>(diagnostics.ToImmutableArray()))
        {
            CanGenerate = canGenerate,
        };
    }

    /// <summary>
    /// The checks do not depend on one another, so a class can collect several errors in one build.
    /// </summary>
    private static void CheckClass(
        INamedTypeSymbol symbol,
        ClassDeclarationSyntax syntax,
        ViewModelSettings settings,
        ITypeSymbol baseViewModel,
        BaseChain chain,
        List<DiagnosticInfo> diagnostics)
    {
        var name = symbol.Name;
        var location = syntax.Identifier.GetLocation();
        if (!syntax.Modifiers.Any(SyntaxKind.PartialKeyword))
        {
            diagnostics.Add(DiagnosticInfo.Create(Diagnostics.NotPartial, location, name));
        }
        if (symbol.ContainingType is not null || symbol.IsGenericType)
        {
            diagnostics.Add(DiagnosticInfo.Create(Diagnostics.NestedOrGeneric, location, name));
        }
        // ElementName gives an empty text for a class named just ViewModel and the unchanged name
        // for one without the suffix, so Inventory fails by equal length and InventoryViewModel
        // passes.
        if (ElementName(name).Length == 0 || ElementName(name).Length == name.Length)
        {
            diagnostics.Add(DiagnosticInfo.Create(Diagnostics.MissingSuffix, location, name));
        }
        // A class without a written base has object as its base type, which is allowed.
        if (symbol.BaseType is { SpecialType: not SpecialType.System_Object } declared)
        {
            // The base may be written on another partial declaration, in which case this one can
            // lack a base list and the class name is marked instead.
            var at = syntax.BaseList?.Types.FirstOrDefault()?.GetLocation() ?? location;
            diagnostics.Add(DiagnosticInfo.Create(
                Diagnostics.DeclaresBaseType, at, name, declared.ToDisplayString(), ElementName(name) + "ViewModelBase"));
        }
        if (!chain.ReachesViewModel)
        {
            diagnostics.Add(DiagnosticInfo.Create(
                Diagnostics.BaseNotViewModel, settings.Location ?? location, baseViewModel.ToDisplayString(), name));
        }
    }

    /// <summary>The controller named after the base view model (<c>ScreenViewModel</c> → <c>ScreenController</c>), beside it.</summary>
    private static string? FindBaseController(
        Compilation compilation,
        ITypeSymbol baseViewModel,
        INamedTypeSymbol symbol,
        ClassDeclarationSyntax syntax,
        List<DiagnosticInfo> diagnostics)
    {
        // For the kernel's ViewModel the element is empty, so the name is plain Controller, a type
        // KernelSymbols.From has already required.
        var element = ElementName(baseViewModel.Name);
        var name = element + "Controller";
        var ns = baseViewModel.ContainingNamespace is { IsGlobalNamespace: false } containing ? containing.ToDisplayString() : "";
        var controller = compilation.GetTypeByMetadataName(ns.Length == 0 ? name : ns + "." + name);
        // The lookup uses namespace and name alone, so for a nested base a hit would be an
        // unrelated top-level controller.
        if (controller is null || baseViewModel.ContainingType is not null)
        {
            diagnostics.Add(DiagnosticInfo.Create(
                Diagnostics.BaseControllerMissing, syntax.Identifier.GetLocation(), symbol.Name, ns.Length == 0 ? name : ns + "." + name));
            return null;
        }
        return Types.Display(controller);
    }

    /// <summary>The element a view model class stands for: its name without the suffix <c>ViewModel</c>.</summary>
    private static string ElementName(string className) =>
        className.EndsWith(Names.ViewModelSuffix, System.StringComparison.Ordinal)
            ? className.Substring(0, className.Length - Names.ViewModelSuffix.Length)
            : className;
}
