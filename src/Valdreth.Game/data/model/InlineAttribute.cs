namespace Utilities.DataModel;

/// <summary>
/// Records of the marked class are stored nested inside the document that holds them, without id, type,
/// base, owner or channels. The mark is not inherited: each inline class carries it itself.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InlineAttribute : Attribute;
