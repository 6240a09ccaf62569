/*
 * Writes the two overrides through which a generated view model base reports its properties and
 * commands. Each override calls its base first and then appends one entry per matching member, so
 * entries follow the inheritance chain from the base down. ViewModelBaseEmitter calls both methods
 * while its class is still open.
 */
using System.Linq;
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Emit;

/// <summary>Writes the property and command lists: the base's entries first, then this element's in declaration order.</summary>
internal static class ListEmitter
{
    public static void WriteFillProperties(CodeWriter writer, ViewModelModel model)
    {
        writer.Open("public override void FillProperties(global::System.Collections.Generic.List<" + Names.Kernel + "ViewModelPropertyInfo> list)");
        writer.Line("base.FillProperties(list);");
        foreach (var member in model.Members.Where(m => m.Kind is not (MemberKind.Command or MemberKind.Parent)))
        {
            // A collection has no property object, so it fills the other argument: Title gives
            // "TitleProperty, null", while a collection Items gives "null, Items".
            var isCollection = member.Kind == MemberKind.Collection;
            writer.Line("list.Add(new " + Names.Kernel + "ViewModelPropertyInfo(\"" + member.Name + "\", "
                + (isCollection ? "null, " + member.Name : member.Name + "Property, null") + ", "
                + Bool(member.IsElement) + ", " + Bool(member.Kind == MemberKind.Computed) + "));");
        }
        writer.Close();
        writer.Line();
    }

    public static void WriteFillCommands(CodeWriter writer, ViewModelModel model)
    {
        writer.Open("public override void FillCommands(global::System.Collections.Generic.List<" + Names.Kernel + "ViewModelCommandInfo> list)");
        writer.Line("base.FillCommands(list);");
        foreach (var member in model.Members.Where(m => m.Kind == MemberKind.Command))
        {
            writer.Line("list.Add(new " + Names.Kernel + "ViewModelCommandInfo(\"" + member.Name + "\", " + member.Name + "));");
        }
        writer.Close();
    }

    /// <summary>
    /// Needed because bool.ToString() returns "True" or "False", which are not C# literals.
    /// </summary>
    private static string Bool(bool value) => value ? "true" : "false";
}
