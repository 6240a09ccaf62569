/*
 * Decides which declared members of a class are generated and turns them into models. Check seeds
 * the taken names and known dependencies from the base chain, then makes two passes: the first
 * accepts members by name and type, the second resolves the dependencies of computed properties.
 * Both collections are fields that Check fills, so an instance serves one call; a second would
 * find its own names taken. Faults go to the list the caller passed in.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Analysis;

/// <summary>
/// Checks the declared members of one class in order and models the sound ones. A faulty member is left out
/// with a diagnostic (an unknown dependency only drops that dependency), so the rest still generates.
/// </summary>
internal sealed class MemberChecker(INamedTypeSymbol symbol, BaseChain chain, KernelSymbols kernel, List<DiagnosticInfo> diagnostics)
{
    private readonly HashSet<string> taken = new(System.StringComparer.Ordinal);
    /// <summary>
    /// What a computed property may refer to at this moment, keyed by the plain name without the
    /// suffix Property.
    /// </summary>
    private readonly Dictionary<string, MemberKind> dependencies = new(System.StringComparer.Ordinal);

    public ImmutableArray<MemberModel> Check(ImmutableArray<DeclaredMember> declared)
    {
        chain.AddNames(taken);
        chain.AddDependencies(dependencies, kernel);
        // The chain starts at the base, so the class's own hand-written properties and collections
        // are added separately.
        BaseChain.AddHandWritten(dependencies, symbol, kernel);
        var accepted = new List<(DeclaredMember Declared, MemberModel Model)>();
        foreach (var member in declared)
        {
            if (Accept(member) is { } model)
            {
                accepted.Add((member, model));
                if (model.Kind is MemberKind.Property or MemberKind.Collection or MemberKind.StateMachine)
                {
                    // A state machine counts as a property here, since DependsOn tells just
                    // collections from the rest. Commands and parents are not added, so naming one
                    // as a dependency is reported.
                    dependencies[model.Name] = model.Kind == MemberKind.Collection ? MemberKind.Collection : MemberKind.Property;
                }
            }
        }
        // Bind creates every property and collection before the computed ones, which it creates in order.
        var members = ImmutableArray.CreateBuilder<MemberModel>();
        foreach (var (member, model) in accepted)
        {
            if (model.Kind == MemberKind.Computed)
            {
                members.Add(model with { DependsOn = DependsOn(member, model.Name) });
                // Added after its own dependencies are resolved, so a computed property cannot
                // name itself or a later one. With A declared before B, B may depend on A, but A
                // naming B is reported. Plain properties were added in the first pass and may be
                // declared after their users.
                dependencies[model.Name] = MemberKind.Computed;
            }
            else
            {
                members.Add(model);
            }
        }
        return members.ToImmutable();
    }

    private MemberModel? Accept(DeclaredMember member)
    {
        var name = member.Name;
        if (!Names.IsValidMemberName(name))
        {
            Report(Diagnostics.InvalidMemberName, member, name ?? "", symbol.Name, "it is not a C# identifier");
            return null;
        }
        // The derived names are tested as well as the written one: a property Title is refused
        // when TitleProperty is in use.
        var generated = member.GeneratedNames(name!);
        foreach (var generatedName in generated)
        {
            if (kernel.ReservedNames.Contains(generatedName))
            {
                Report(Diagnostics.InvalidMemberName, member, generatedName, symbol.Name, "the kernel's view model or controller uses it");
                return null;
            }
            if (taken.Contains(generatedName))
            {
                Report(Diagnostics.DuplicateMember, member, generatedName, symbol.Name);
                return null;
            }
        }
        // Read matches the other kinds by attributes with one type argument, so a missing type
        // belongs to a command without a parameter.
        if (member.Type is null && member.Kind != MemberKind.Command)
        {
            return null;
        }
        // Names are claimed after the checks have passed, so a refused member does not make a
        // later one a duplicate.
        taken.UnionWith(generated);
        return member.Kind switch
        {
            MemberKind.Property => Property(member, name!),
            MemberKind.Command => Command(member, name!),
            MemberKind.Parent => new MemberModel(MemberKind.Parent, name!, Types.Display(member.Type!, nullable: true), false, null, EquatableArray<Dependency>.Empty),
            _ => new MemberModel(member.Kind, name!, Types.Display(member.Type!), IsElement(member.Type!), null, EquatableArray<Dependency>.Empty),
        };
    }

    private MemberModel Property(DeclaredMember member, string name)
    {
        var initial = member.Named("Default");
        // Without a Default, or with Default = null, the type is marked nullable if it is a
        // reference type. A Default of "x" gives a plain string, since the property starts with a
        // value.
        var nullable = initial is not { IsNull: false };
        // No Default leaves the expression null, while Default = null yields the text "null".
        var expression = initial is { } value ? Literals.Format(value) : null;
        return new MemberModel(MemberKind.Property, name, Types.Display(member.Type!, nullable), IsElement(member.Type!), expression, EquatableArray<Dependency>.Empty);
    }

    private static MemberModel Command(DeclaredMember member, string name)
    {
        // Value here is the constant's own value, not that of the Nullable around it; a missing
        // argument counts as false.
        var allowNull = member.Named("AllowNull") is { Value: true };
        var type = member.Type is null ? null : Types.Display(member.Type, allowNull);
        return new MemberModel(MemberKind.Command, name, type, false, null, EquatableArray<Dependency>.Empty);
    }

    private EquatableArray<Dependency> DependsOn(DeclaredMember member, string name)
    {
        var result = ImmutableArray.CreateBuilder<Dependency>();
        var seen = new HashSet<string>(System.StringComparer.Ordinal);
        foreach (var dependency in member.DependsOn)
        {
            // The order written is kept and repeats are dropped: Name, Items, Name gives Name and
            // Items.
            if (!dependencies.TryGetValue(dependency, out var kind))
            {
                Report(Diagnostics.UnknownDependency, member, name, dependency, symbol.Name);
            }
            else if (seen.Add(dependency))
            {
                result.Add(new Dependency(dependency, kind == MemberKind.Collection));
            }
        }
        return new EquatableArray<Dependency>(result.ToImmutable());
    }

    /// <summary>
    /// Types that are not named types, such as arrays, end the walk at once and give false.
    /// </summary>
    private bool IsElement(ITypeSymbol type) => BaseChain.Walk(type, null, kernel).ReachesViewModel;

    private void Report(DiagnosticDescriptor descriptor, DeclaredMember member, params string[] arguments) =>
        diagnostics.Add(DiagnosticInfo.Create(descriptor, member.Location ?? symbol.Locations[0], arguments));
}
