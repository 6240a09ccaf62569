/*
 * Turns one member into generated code in two places: WriteAccessors writes declarations into the
 * class body, and WriteCreation writes the statements that fill them inside Bind. Both take the
 * object's type from ViewModelBaseEmitter.ObjectType, so the declared and the constructed type
 * agree. The generated fields and command properties hold null until Bind has run, so the
 * accessors are usable only after it. Both switches handle commands in their default branch.
 */
using Valdreth.Generators.Model;

namespace Valdreth.Generators.Emit;

/// <summary>Writes one member's accessors and the statements that create it in the bind step.</summary>
internal static class MemberEmitter
{
    private const string ChangedArgs = "global::System.Collections.Specialized.NotifyCollectionChangedEventArgs";

    public static void WriteAccessors(CodeWriter writer, MemberModel member)
    {
        var objectType = ViewModelBaseEmitter.ObjectType(member);
        var name = member.Name;
        switch (member.Kind)
        {
            case MemberKind.Property:
                writer.Line("public virtual " + objectType + " " + name + "Property => " + member.FieldName + ";");
                writer.Line();
                writer.Open("public virtual " + member.Type + " " + name);
                // Reads and writes go through the virtual property object rather than the field,
                // so overriding that accessor in a subclass redirects the value as well.
                writer.Line("get => " + name + "Property.Value;");
                writer.Line("set => " + name + "Property.Value = value;");
                writer.Close();
                break;
            // ObjectType returns the member's own type here, so that type is the property object
            // itself and the value is exposed as the kernel's State.
            case MemberKind.StateMachine:
                writer.Line("public virtual " + objectType + " " + name + "Property => " + member.FieldName + ";");
                writer.Line();
                writer.Open("public virtual " + Names.Kernel + "State " + name);
                writer.Line("get => " + name + "Property.Value;");
                writer.Line("set => " + name + "Property.Value = value;");
                writer.Close();
                break;
            case MemberKind.Computed:
                writer.Line("public virtual " + objectType + " " + name + "Property => " + member.FieldName + ";");
                writer.Line();
                writer.Line("public virtual " + member.Type + " " + name + " => " + name + "Property.Value;");
                writer.Line();
                writer.Line("/// <summary>Computes <see cref=\"" + name + "\"/>; runs in the bind step and after each change of what it depends on.</summary>");
                // Abstract, so a concrete view model must supply the computation; WriteCreation
                // passes this method to the property object by the same name.
                writer.Line("protected abstract " + member.Type + " Compute" + name + "();");
                break;
            case MemberKind.Collection:
                writer.Line("public virtual " + objectType + " " + name + " => " + member.FieldName + ";");
                writer.Line();
                writer.Line("/// <summary>Runs after every change of <see cref=\"" + name + "\"/>.</summary>");
                // WriteCreation repeats this method name as a string and as a call, so a change to
                // the name has to be made in both places.
                writer.Open("protected virtual void " + name + "CollectionChanged(" + ChangedArgs + " args)").Close();
                break;
            // A plain auto-property: ViewModelBaseEmitter writes no backing field for it and
            // leaves it out of Bind, so it is null until something assigns it.
            case MemberKind.Parent:
                writer.Line("/// <summary>The record that holds this one; set by that record, never cleared by it.</summary>");
                writer.Line("public virtual " + member.Type + " " + name + " { get; set; }");
                break;
            // Commands are auto-properties without a separate field; Bind assigns them, and
            // "null!" only quiets the nullable check until then.
            default:
                writer.Line("public virtual " + objectType + " " + name + " { get; set; } = null!;");
                break;
        }
        writer.Line();
    }

    /// <summary>
    /// Expects the caller to leave out Parent members, which would otherwise reach the default
    /// branch and be created as commands.
    /// </summary>
    public static void WriteCreation(CodeWriter writer, MemberModel member)
    {
        var objectType = ViewModelBaseEmitter.ObjectType(member);
        var name = member.Name;
        var field = member.FieldName;
        switch (member.Kind)
        {
            case MemberKind.Property:
                // The default is pasted in as a C# expression. An int property Count with default
                // 5 ends in (this, "Count", 5); without a default the argument is omitted and the
                // constructor's own behaviour applies.
                var initial = member.Default is null ? "" : ", " + member.Default;
                writer.Line(field + " = new " + objectType + "(this, \"" + name + "\"" + initial + ");");
                break;
            case MemberKind.StateMachine:
                writer.Line(field + " = new " + objectType + "(this, \"" + name + "\");");
                break;
            case MemberKind.Collection:
                writer.Line(field + " = new " + objectType + "();");
                // A hook nobody overrides is not subscribed, so an unwatched collection builds no change arguments.
                writer.Open("if (" + Names.Kernel + "CollectionHooks.Overridden(GetType(), \"" + name + "CollectionChanged\"))").Line(field + ".CollectionChanged += (_, args) => " + name + "CollectionChanged(args);").Close();
                break;
            case MemberKind.Computed:
                // Only property objects can be passed to the constructor. For Total depending on a
                // property Price and a collection Lines, the text is (this, "Total", ComputeTotal,
                // PriceProperty), followed by DependsOnCollection(Lines).
                var properties = "";
                foreach (var dependency in member.DependsOn)
                {
                    properties += dependency.IsCollection ? "" : ", " + dependency.Name + "Property";
                }
                writer.Line(field + " = new " + objectType + "(this, \"" + name + "\", Compute" + name + properties + ");");
                // A second pass, because the collection calls are made on the computed object and
                // so must follow the statement that creates it.
                foreach (var dependency in member.DependsOn)
                {
                    if (dependency.IsCollection)
                    {
                        writer.Line(field + ".DependsOnCollection(" + dependency.Name + ");");
                    }
                }
                break;
            default:
                writer.Line(name + " = new " + objectType + "(this, \"" + name + "\");");
                break;
        }
    }
}
