/*
 * Builds, as source text, the abstract controller class that handles one view model's commands.
 * ViewModelGenerator calls Emit only when BaseController is not null, because that string becomes
 * the base type in the class header. The handlers written in the loop are the methods that the
 * WireCommands text of ViewModelEmitter calls, so the names and parameters of both must stay in
 * step.
 */
using System.Linq;
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Emit;

/// <summary>Writes <c>XControllerBase</c>: the initialiser, the factory and one empty handler per own command.</summary>
internal static class ControllerBaseEmitter
{
    public static string Emit(ViewModelModel model)
    {
        var writer = CodeWriter.File(model.Namespace);
        var element = model.Element;
        var viewModel = model.FullClassName;
        writer.Line("/// <summary>The generated base of the controller of <see cref=\"" + viewModel + "\"/>.</summary>");
        writer.Open(model.Accessibility + " abstract partial class " + model.ControllerBaseName + " : " + model.BaseController);
        writer.Line("/// <summary>Runs the base's initialisation, then <see cref=\"Initialize" + element + "\"/>.</summary>");
        writer.Open("public override void Initialize(" + Names.ViewModel + " viewModel)");
        // The emitted pattern also fails for null, which is why the message below reads the type
        // through a null-conditional and falls back to "null".
        writer.Open("if (viewModel is not " + viewModel + " model)");
        writer.Line("throw new global::System.ArgumentException(\"" + model.ControllerBaseName + " initialises "
            + model.ClassName + ", not \" + (viewModel?.GetType().Name ?? \"null\"), nameof(viewModel));");
        writer.Close();
        writer.Line("base.Initialize(viewModel);");
        writer.Line("Initialize" + element + "(model);");
        writer.Close();
        writer.Line();
        writer.Line("/// <summary>Initialises a view model created for this controller, after it is bound and wired.</summary>");
        writer.Open("public virtual void Initialize" + element + "(" + viewModel + " viewModel)").Close();
        // An abstract view model cannot be created with new, so its controller base gets no
        // factory.
        if (!model.IsAbstract)
        {
            writer.Line();
            writer.Line("/// <summary>Creates a view model of this element for this controller, initialised.</summary>");
            writer.Line("public virtual " + viewModel + " Create" + element + "() => new " + viewModel + "(this, true);");
        }
        foreach (var command in model.Members.Where(m => m.Kind == MemberKind.Command))
        {
            writer.Line();
            // A command Open with type int yields "Open(X viewModel, int argument)"; without a
            // type the second parameter is left out.
            var argument = command.Type is null ? "" : ", " + command.Type + " argument";
            writer.Open("public virtual void " + command.Name + "(" + viewModel + " viewModel" + argument + ")").Close();
        }
        writer.Close();
        return writer.ToString();
    }
}
