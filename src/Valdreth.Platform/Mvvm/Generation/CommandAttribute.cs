namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Declares a command <c>Name</c> without an argument, sent by the view model; the controller base gets the
/// handler <c>Name(viewModel)</c>, which runs before the command's observers.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class CommandAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
