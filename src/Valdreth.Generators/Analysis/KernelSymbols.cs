/*
 * Finds the kernel types of a compilation by metadata name and answers whether a symbol is the
 * kernel's view model, an observable property or an observable collection. ModelBuilder.Build
 * calls From first and gives up on null; BaseChain and MemberChecker then share the instance. Use
 * it with symbols of the same compilation, since the comparisons rest on symbol equality.
 */
using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Valdreth.Generators.Analysis;

/// <summary>The kernel types of one compilation that the analysis compares against.</summary>
internal sealed class KernelSymbols(
    INamedTypeSymbol viewModel,
    INamedTypeSymbol observableProperty,
    INamedTypeSymbol? collectionChanged,
    HashSet<string> reservedNames)
{
    public INamedTypeSymbol ViewModel { get; } = viewModel;

    /// <summary>Names the kernel's view model, controller and object already use.</summary>
    public HashSet<string> ReservedNames { get; } = reservedNames;

    /// <summary>The kernel of <paramref name="compilation"/>, or null when it does not reference the kernel.</summary>
    public static KernelSymbols? From(Compilation compilation)
    {
        var viewModel = compilation.GetTypeByMetadataName(Names.Namespace + ".ViewModel");
        var controller = compilation.GetTypeByMetadataName(Names.Namespace + ".Controller");
        var property = compilation.GetTypeByMetadataName(Names.Namespace + ".IObservableProperty");
        // The collection interface is not part of this test: without it, IsCollection answers
        // false.
        if (viewModel is null || controller is null || property is null)
        {
            return null;
        }
        var reserved = new HashSet<string>(System.StringComparer.Ordinal);
        AddMemberNames(reserved, viewModel);
        AddMemberNames(reserved, controller);
        return new KernelSymbols(
            viewModel,
            property,
            compilation.GetTypeByMetadataName("System.Collections.Specialized.INotifyCollectionChanged"),
            reserved);
    }

    /// <summary>
    /// Matches the kernel's type itself, not types derived from it; BaseChain.Walk climbs until
    /// this is true.
    /// </summary>
    public bool IsViewModelType(ITypeSymbol type) => SymbolEqualityComparer.Default.Equals(type, ViewModel);

    public bool IsObservableProperty(ITypeSymbol type) => Implements(type, observableProperty);

    public bool IsCollection(ITypeSymbol type) => collectionChanged is not null && Implements(type, collectionChanged);

    private static bool Implements(ITypeSymbol type, INamedTypeSymbol face)
    {
        // AllInterfaces holds inherited interfaces but not the type itself, so a member typed as
        // the interface needs this comparison.
        if (SymbolEqualityComparer.Default.Equals(type, face))
        {
            return true;
        }
        foreach (var candidate in type.AllInterfaces)
        {
            if (SymbolEqualityComparer.Default.Equals(candidate, face))
            {
                return true;
            }
        }
        return false;
    }

    private static void AddMemberNames(HashSet<string> names, INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var member in t.GetMembers())
            {
                // Leaves out constructors and property accessors, which C# code cannot refer to by
                // name. The walk reaches object, so ToString is reserved too.
                if (member.CanBeReferencedByName)
                {
                    names.Add(member.Name);
                }
            }
        }
    }
}
