namespace Utilities.DataModel;

/// <summary>
/// A reference field that a lazy load fills with a stub carrying only the target's <c>Id</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LazyAttribute : Attribute;
