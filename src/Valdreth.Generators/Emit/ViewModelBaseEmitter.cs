/*
 * Assembles the abstract base class that holds a view model's generated members. Emit writes the
 * fields and constructors, then each member's accessors through MemberEmitter, then Bind, and last
 * the two list overrides through ListEmitter. The emitters share one CodeWriter, so the order of
 * calls is the order of the generated text, and each must close what it opens.
 */
using System.Linq;
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Emit;

/// <summary>Writes <c>XViewModelBase</c>: the members' fields, accessors, bind step and lists.</summary>
internal static class ViewModelBaseEmitter
{
    public static string Emit(ViewModelModel model)
    {
        var writer = CodeWriter.File(model.Namespace);
        writer.Line("/// <summary>The generated members of <see cref=\"" + model.FullClassName + "\"/>.</summary>");
        writer.Open(model.Accessibility + " abstract partial class " + model.ViewModelBaseName + " : " + model.BaseViewModel);
        // Commands and parents are written as auto-properties, so a field for them would be left
        // without a reader.
        foreach (var member in model.Members.Where(m => m.Kind is not (MemberKind.Command or MemberKind.Parent)))
        {
            writer.Line("private " + ObjectType(member) + " " + member.FieldName + " = null!;");
        }
        writer.Line();
        WriteConstructors(writer, model.ViewModelBaseName);
        foreach (var member in model.Members)
        {
            MemberEmitter.WriteAccessors(writer, member);
        }
        WriteBind(writer, model);
        ListEmitter.WriteFillProperties(writer, model);
        ListEmitter.WriteFillCommands(writer, model);
        writer.Close();
        return writer.ToString();
    }

    /// <summary>The type of the object that holds a member: property object, collection or command.</summary>
    public static string ObjectType(MemberModel member) => member.Kind switch
    {
        MemberKind.Property => Names.Kernel + "ObservableProperty<" + member.Type + ">",
        MemberKind.Computed => Names.Kernel + "ComputedProperty<" + member.Type + ">",
        MemberKind.Collection => Names.Kernel + "ModelCollection<" + member.Type + ">",
        MemberKind.StateMachine => member.Type!,
        _ => member.Type is null ? Names.Kernel + "Command" : Names.Kernel + "Command<" + member.Type + ">",
    };

    private static void WriteConstructors(CodeWriter writer, string name)
    {
        // This constructor names no base constructor, so C# calls the parameterless one of the
        // base class.
        writer.Open("protected " + name + "()").Close();
        writer.Line();
        writer.Line("protected " + name + "(" + Names.Controller + " controller, bool initialize)");
        writer.Line("    : base(controller, initialize)");
        writer.Line("{").Line("}").Line();
    }

    private static void WriteBind(CodeWriter writer, ViewModelModel model)
    {
        writer.Line("/// <summary>Creates the base's members, then this element's: properties and collections, then computed properties, then commands.</summary>");
        writer.Open("public override void Bind()");
        // Inherited members are created first, so they exist by the time this element's own are
        // built.
        writer.Line("base.Bind();");
        // A computed property's creation names the property objects and collections it depends on,
        // so those must already be assigned. Declared as Save (command), Total (computed), Price
        // (property), the members are created as Price, Total, Save. Within each group the
        // declaration order is kept, and parents appear in none.
        var order = model.Members.Where(m => m.Kind is MemberKind.Property or MemberKind.Collection or MemberKind.StateMachine)
            .Concat(model.Members.Where(m => m.Kind == MemberKind.Computed))
            .Concat(model.Members.Where(m => m.Kind == MemberKind.Command));
        foreach (var member in order)
        {
            MemberEmitter.WriteCreation(writer, member);
        }
        writer.Close();
        writer.Line();
    }
}
