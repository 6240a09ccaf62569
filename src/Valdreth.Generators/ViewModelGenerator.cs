using Microsoft.CodeAnalysis;
using Valdreth.Generators.Analysis;
using Valdreth.Generators.Emit;
using Valdreth.Generators.Model;

namespace Valdreth.Generators;

/// <summary>
/// Generates the bases of every [ViewModel] element: <c>XViewModelBase</c> (members, bind step, lists), the
/// view model's own part (constructors, command wiring) and <c>XControllerBase</c> (initialiser, factory, handlers).
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ViewModelGenerator : IIncrementalGenerator
{
    /// <summary>The tracking name of the models step, for tests of the incremental cache.</summary>
    public const string ModelsStep = "ViewModelModels";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var models = context.SyntaxProvider
            .ForAttributeWithMetadataName(
                Names.Namespace + ".ViewModelAttribute",
                static (node, _) => node is Microsoft.CodeAnalysis.CSharp.Syntax.ClassDeclarationSyntax,
                ModelBuilder.Build)
            .Where(static model => model is not null)
            .Select(static (model, _) => model!)
            .WithTrackingName(ModelsStep);
        context.RegisterSourceOutput(models, Emit);
    }

    private static void Emit(SourceProductionContext context, ViewModelModel model)
    {
        foreach (var diagnostic in model.Diagnostics)
        {
            context.ReportDiagnostic(diagnostic.ToDiagnostic());
        }
        if (!model.CanGenerate)
        {
            return;
        }
        var prefix = model.Namespace.Length == 0 ? "" : model.Namespace + ".";
        context.AddSource(prefix + model.ViewModelBaseName + ".g.cs", ViewModelBaseEmitter.Emit(model));
        context.AddSource(prefix + model.ClassName + ".g.cs", ViewModelEmitter.Emit(model));
        if (model.BaseController is not null)
        {
            context.AddSource(prefix + model.ControllerBaseName + ".g.cs", ControllerBaseEmitter.Emit(model));
        }
    }
}
