using System.Collections.Generic;
using Microsoft.CodeAnalysis;
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Analysis;

/// <summary>
/// The view models a class derives from, up to the kernel's. A [ViewModel] class is followed through the base
/// its attribute names, since its generated base does not exist while the generator runs.
/// </summary>
internal sealed class BaseChain
{
    private readonly List<INamedTypeSymbol> types = [];

    private BaseChain()
    {
    }

    /// <summary>Whether the chain ends at the kernel's view model (and has no cycle).</summary>
    public bool ReachesViewModel { get; private set; }

    public IReadOnlyList<INamedTypeSymbol> Types => types;

    public static BaseChain Walk(ITypeSymbol? start, INamedTypeSymbol? self, KernelSymbols kernel)
    {
        var chain = new BaseChain();
        var visited = new HashSet<ITypeSymbol>(SymbolEqualityComparer.Default);
        if (self is not null)
        {
            visited.Add(self);
        }
        for (var type = start as INamedTypeSymbol; type is not null;)
        {
            if (kernel.IsViewModelType(type))
            {
                chain.ReachesViewModel = true;
                break;
            }
            if (!visited.Add(type))
            {
                break;
            }
            chain.types.Add(type);
            var settings = ViewModelSettings.Of(type);
            type = settings is null ? type.BaseType : settings.BaseViewModel as INamedTypeSymbol ?? kernel.ViewModel;
        }
        return chain;
    }

    /// <summary>Adds every member name the chain declares (hand-written or to be generated) to <paramref name="taken"/>.</summary>
    public void AddNames(HashSet<string> taken)
    {
        foreach (var type in types)
        {
            foreach (var member in type.GetMembers())
            {
                taken.Add(member.Name);
            }
            foreach (var declared in DeclaredMember.Of(type))
            {
                if (declared.Name is { } name)
                {
                    taken.UnionWith(declared.GeneratedNames(name));
                }
            }
        }
    }

    /// <summary>Adds the properties and collections a computed property of a derived class may depend on.</summary>
    public void AddDependencies(Dictionary<string, MemberKind> dependencies, KernelSymbols kernel)
    {
        foreach (var type in types)
        {
            AddHandWritten(dependencies, type, kernel);
            foreach (var declared in DeclaredMember.Of(type))
            {
                if (declared.Name is { } name && declared.Kind != MemberKind.Command)
                {
                    dependencies[name] = declared.Kind;
                }
            }
        }
    }

    /// <summary>Adds the property objects (<c>NameProperty</c>) and collections that <paramref name="type"/> declares by hand.</summary>
    public static void AddHandWritten(Dictionary<string, MemberKind> dependencies, INamedTypeSymbol type, KernelSymbols kernel)
    {
        const string suffix = "Property";
        foreach (var member in type.GetMembers())
        {
            var memberType = member switch
            {
                IPropertySymbol property => property.Type,
                IFieldSymbol field => field.Type,
                _ => null,
            };
            if (memberType is null || !member.CanBeReferencedByName)
            {
                continue;
            }
            if (kernel.IsObservableProperty(memberType) && member.Name.Length > suffix.Length
                && member.Name.EndsWith(suffix, System.StringComparison.Ordinal))
            {
                dependencies[member.Name.Substring(0, member.Name.Length - suffix.Length)] = MemberKind.Property;
            }
            else if (kernel.IsCollection(memberType))
            {
                dependencies[member.Name] = MemberKind.Collection;
            }
        }
    }
}
