namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Declares a command <c>Name</c> with an argument of type <typeparamref name="TArg"/>; the controller base
/// gets the handler <c>Name(viewModel, argument)</c>, which runs before the command's observers.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class CommandAttribute<TArg>(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>Whether a reference-typed argument may be null (the command and its handler then take <c>TArg?</c>).</summary>
    public bool AllowNull { get; set; }
}
