namespace Valdreth.Platform.Mvvm;

/// <summary>One entry of a view model's command list.</summary>
public sealed record ViewModelCommandInfo(string Name, IViewModelCommand Command)
{
    public Type? ParameterType => Command.ArgumentType;
}
