/*
 * Reads the member attributes of a view model class from Roslyn's attribute data into records of
 * kind, name, type and dependencies. Of hands the attributes one by one to Read, which keeps those
 * of the kernel namespace whose metadata name it knows and answers null for the rest. Nothing is
 * validated here: Name and Type can be null, so BaseChain and MemberChecker test them before use.
 * Both then ask GeneratedNames which names a declaration occupies.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Analysis;

/// <summary>A member attribute as written, before it is checked.</summary>
internal sealed class DeclaredMember(
    MemberKind kind,
    string? name,
    ITypeSymbol? type,
    AttributeData attribute,
    ImmutableArray<string> dependsOn)
{
    public MemberKind Kind { get; } = kind;

    public string? Name { get; } = name;

    public ITypeSymbol? Type { get; } = type;

    public AttributeData Attribute { get; } = attribute;

    public ImmutableArray<string> DependsOn { get; } = dependsOn;

    /// <summary>
    /// Null when the attribute has no syntax in this compilation, as for a class from a referenced
    /// assembly; MemberChecker then reports at the class instead.
    /// </summary>
    public Location? Location => Attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation();

    /// <summary>The names this member adds to its class.</summary>
    public ImmutableArray<string> GeneratedNames(string name) => Kind switch
    {
        MemberKind.Property or MemberKind.StateMachine => ImmutableArray.Create(name, name + "Property"),
        MemberKind.Computed => ImmutableArray.Create(name, name + "Property", "Compute" + name),
        MemberKind.Collection => ImmutableArray.Create(name, name + "CollectionChanged"),
        _ => ImmutableArray.Create(name),
    };

    /// <summary>
    /// Null means the argument was not written, which differs from a constant whose IsNull is true:
    /// MemberChecker.Property sees null for a missing Default but a constant for Default = null.
    /// </summary>
    public TypedConstant? Named(string argument)
    {
        foreach (var named in Attribute.NamedArguments)
        {
            if (named.Key == argument)
            {
                return named.Value;
            }
        }
        return null;
    }

    /// <summary>The member attributes of <paramref name="type"/> in declaration order.</summary>
    public static ImmutableArray<DeclaredMember> Of(INamedTypeSymbol type)
    {
        var members = ImmutableArray.CreateBuilder<DeclaredMember>();
        foreach (var attribute in type.GetAttributes())
        {
            if (Read(attribute) is { } member)
            {
                members.Add(member);
            }
        }
        return members.ToImmutable();
    }

    private static DeclaredMember? Read(AttributeData attribute)
    {
        if (attribute.AttributeClass is not { } cls || cls.ContainingNamespace.ToDisplayString() != Names.Namespace)
        {
            return null;
        }
        var arguments = attribute.ConstructorArguments;
        var name = arguments.Length > 0 ? arguments[0].Value as string : null;
        // The non-generic command attribute has no type argument, so its type stays null and the
        // command takes no parameter.
        var type = cls.TypeArguments.Length == 1 ? cls.TypeArguments[0] : null;
        // MetadataName carries the number of type arguments after the backtick, so an attribute of
        // the same name with another count falls through to null.
        return cls.MetadataName switch
        {
            "PropertyAttribute`1" => new DeclaredMember(MemberKind.Property, name, type, attribute, ImmutableArray<string>.Empty),
            "CollectionAttribute`1" => new DeclaredMember(MemberKind.Collection, name, type, attribute, ImmutableArray<string>.Empty),
            "ComputedAttribute`1" => new DeclaredMember(MemberKind.Computed, name, type, attribute, Dependencies(arguments)),
            "ParentAttribute`1" => new DeclaredMember(MemberKind.Parent, name, type, attribute, ImmutableArray<string>.Empty),
            "StateMachineAttribute`1" => new DeclaredMember(MemberKind.StateMachine, name, type, attribute, ImmutableArray<string>.Empty),
            "CommandAttribute" or "CommandAttribute`1" => new DeclaredMember(MemberKind.Command, name, type, attribute, ImmutableArray<string>.Empty),
            _ => null,
        };
    }

    private static ImmutableArray<string> Dependencies(ImmutableArray<TypedConstant> arguments)
    {
        // The dependencies arrive as one array constant in second place, which is also how Roslyn
        // presents a params list.
        if (arguments.Length < 2 || arguments[1].Kind != TypedConstantKind.Array)
        {
            return ImmutableArray<string>.Empty;
        }
        var names = ImmutableArray.CreateBuilder<string>();
        foreach (var value in arguments[1].Values)
        {
            // A null entry keeps its place instead of being skipped, so MemberChecker still looks
            // it up.
            names.Add(value.Value as string ?? "");
        }
        return names.ToImmutable();
    }
}
