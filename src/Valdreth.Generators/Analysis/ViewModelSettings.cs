using Microsoft.CodeAnalysis;

namespace Valdreth.Generators.Analysis;

/// <summary>What a [ViewModel] attribute says: the base view model (null for the kernel's) and whether a controller base is wanted.</summary>
internal sealed class ViewModelSettings(ITypeSymbol? baseViewModel, bool controller, Location? location)
{
    public ITypeSymbol? BaseViewModel { get; } = baseViewModel;

    public bool Controller { get; } = controller;

    public Location? Location { get; } = location;

    public static ViewModelSettings Read(AttributeData attribute)
    {
        var baseType = attribute.ConstructorArguments.Length == 1 ? attribute.ConstructorArguments[0].Value as ITypeSymbol : null;
        var controller = true;
        foreach (var named in attribute.NamedArguments)
        {
            if (named.Key == "Controller" && named.Value.Value is bool value)
            {
                controller = value;
            }
        }
        return new ViewModelSettings(baseType, controller, attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation());
    }

    /// <summary>The settings of <paramref name="type"/>, or null when it carries no [ViewModel].</summary>
    public static ViewModelSettings? Of(INamedTypeSymbol type)
    {
        foreach (var attribute in type.GetAttributes())
        {
            if (attribute.AttributeClass is { } cls && cls.Name == "ViewModelAttribute"
                && cls.ContainingNamespace.ToDisplayString() == Names.Namespace)
            {
                return Read(attribute);
            }
        }
        return null;
    }
}
