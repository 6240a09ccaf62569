/*
 * Renders the constants Roslyn reads from attribute arguments as C# source text, which
 * MemberChecker uses for a property's default. Format picks the form by the constant's kind and
 * calls itself for array elements; enum and type names are fully qualified. Numbers use the
 * invariant culture, so the text does not change with the build machine's locale.
 */
using System.Globalization;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Valdreth.Generators.Analysis;

/// <summary>Turns an attribute argument back into a C# expression of the same value.</summary>
internal static class Literals
{
    public static string Format(TypedConstant constant)
    {
        // Arrays come first because TypedConstant.Value throws for them; their elements are in
        // Values. Two ints give new int[] { 1, 2 }.
        if (constant.Kind == TypedConstantKind.Array)
        {
            return constant.IsNull
                ? "null"
                : "new " + Types.Display(constant.Type!) + " { " + string.Join(", ", constant.Values.Select(Format)) + " }";
        }
        if (constant.IsNull)
        {
            return "null";
        }
        return constant.Kind switch
        {
            TypedConstantKind.Enum => Enum(constant),
            TypedConstantKind.Type => "typeof(" + Types.Display((ITypeSymbol)constant.Value!) + ")",
            _ => Primitive(constant.Value!),
        };
    }

    private static string Enum(TypedConstant constant)
    {
        var type = constant.Type!;
        // The first field with an equal value wins, so of two names for one value the earlier
        // declared is written.
        foreach (var field in type.GetMembers().OfType<IFieldSymbol>())
        {
            if (field.HasConstantValue && Equals(field.ConstantValue, constant.Value))
            {
                return Types.Display(type) + "." + field.Name;
            }
        }
        // A combination of flags may match no field: 3 in an enum that names 1 and 2 becomes a
        // cast of 3.
        return "((" + Types.Display(type) + ")(" + Primitive(constant.Value!) + "))";
    }

    /// <summary>
    /// The suffixes keep the value's type: a long 5 becomes 5L, not the int 5.
    /// </summary>
    private static string Primitive(object value) => value switch
    {
        string text => SymbolDisplay.FormatLiteral(text, quote: true),
        char character => SymbolDisplay.FormatLiteral(character, quote: true),
        bool flag => flag ? "true" : "false",
        float single => Single(single),
        double number => Double(number),
        int number => number.ToString(CultureInfo.InvariantCulture),
        uint number => number.ToString(CultureInfo.InvariantCulture) + "U",
        long number => number.ToString(CultureInfo.InvariantCulture) + "L",
        ulong number => number.ToString(CultureInfo.InvariantCulture) + "UL",
        _ => Cast(value),
    };

    // Small integer types have no literal suffix; the parentheses keep a negative value a cast.
    private static string Cast(object value) =>
        "((" + Keyword(value) + ")(" + System.Convert.ToString(value, CultureInfo.InvariantCulture) + "))";

    /// <summary>
    /// Reached just for values without an arm in Primitive, which leaves ushort for the last case.
    /// </summary>
    private static string Keyword(object value) => value switch
    {
        sbyte => "sbyte",
        byte => "byte",
        short => "short",
        _ => "ushort",
    };

    /// <summary>
    /// NaN and the infinities have no literal form in C#, so they are written as named constants.
    /// </summary>
    private static string Single(float value) =>
        float.IsNaN(value) ? "float.NaN"
        : float.IsPositiveInfinity(value) ? "float.PositiveInfinity"
        : float.IsNegativeInfinity(value) ? "float.NegativeInfinity"
        : value.ToString("R", CultureInfo.InvariantCulture) + "F";

    /// <summary>
    /// The D matters for whole numbers: 1 would be an int, 1D is a double.
    /// </summary>
    private static string Double(double value) =>
        double.IsNaN(value) ? "double.NaN"
        : double.IsPositiveInfinity(value) ? "double.PositiveInfinity"
        : double.IsNegativeInfinity(value) ? "double.NegativeInfinity"
        : value.ToString("R", CultureInfo.InvariantCulture) + "D";
}
