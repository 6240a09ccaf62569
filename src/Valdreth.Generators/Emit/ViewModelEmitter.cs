/*
 * Writes the generated half of the user's own partial class: its base type, its constructors and
 * the override that connects commands to controller handlers. The constructors only pass their
 * arguments on to the base written by ViewModelBaseEmitter. WireCommands casts the controller to
 * the class written by ControllerBaseEmitter and gives each command a lambda that calls the
 * handler of the same name.
 */
using System.Linq;
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Emit;

/// <summary>Writes the view model's own generated part: its base, constructors and command wiring.</summary>
internal static class ViewModelEmitter
{
    public static string Emit(ViewModelModel model)
    {
        var writer = CodeWriter.File(model.Namespace);
        var visibility = model.IsAbstract ? "protected " : "public ";
        // No accessibility is written, since C# takes it from the user's part of the class.
        writer.Open("partial class " + model.ClassName + " : " + model.ViewModelBaseName);
        writer.Line("/// <summary>A view model without a controller: bound, its commands only notify.</summary>");
        writer.Open(visibility + model.ClassName + "()").Close();
        writer.Line();
        // Without a controller base, ViewModelGenerator emits no such class, so a constructor
        // naming it would not compile.
        if (model.BaseController is not null)
        {
            writer.Line("/// <summary>A view model of <paramref name=\"controller\"/>: bound, wired to its handlers, then initialised by it when <paramref name=\"initialize\"/>.</summary>");
            writer.Line(visibility + model.ClassName + "(" + model.FullControllerBaseName + " controller, bool initialize = true)");
            writer.Line("    : base(controller, initialize)");
            writer.Line("{").Line("}").Line();
        }
        // A derived element's base class passes its controller typed as the kernel's Controller,
        // which does not convert implicitly to this element's controller base, so it needs this
        // overload. A sealed class has no derived elements to serve.
        if (!model.IsSealed)
        {
            writer.Line("/// <summary>For elements derived from this one, whose controllers derive from this element's.</summary>");
            writer.Line("protected " + model.ClassName + "(" + Names.Controller + " controller, bool initialize)");
            writer.Line("    : base(controller, initialize)");
            writer.Line("{").Line("}").Line();
        }
        var commands = model.Members.Where(m => m.Kind == MemberKind.Command).ToList();
        // When there is nothing to wire the override is omitted, and the inherited WireCommands
        // applies.
        if (model.BaseController is not null && commands.Count > 0)
        {
            writer.Open("public override void WireCommands(" + Names.Controller + " controller)");
            writer.Line("base.WireCommands(controller);");
            // The override must keep the kernel's parameter type, so a controller of the wrong
            // kind shows up only at run time, and the emitted exception names both types.
            writer.Line("var handlers = controller as " + model.FullControllerBaseName);
            writer.Line("    ?? throw new global::System.ArgumentException(\"" + model.ClassName + " needs a controller derived from "
                + model.ControllerBaseName + ", not \" + controller.GetType().Name, nameof(controller));");
            foreach (var command in commands)
            {
                // Save without an argument type gives "() => handlers.Save(this)"; with one it
                // gives "argument => handlers.Save(this, argument)". The handlers are virtual, so
                // a controller's override is what runs.
                writer.Line(command.Type is null
                    ? command.Name + ".SetHandler(() => handlers." + command.Name + "(this));"
                    : command.Name + ".SetHandler(argument => handlers." + command.Name + "(this, argument));");
            }
            writer.Close();
        }
        writer.Close();
        return writer.ToString();
    }
}
