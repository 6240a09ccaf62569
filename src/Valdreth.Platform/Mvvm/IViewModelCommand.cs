namespace Valdreth.Platform.Mvvm;

/// <summary>A view-model command seen without its argument type: for command lists and generic views.</summary>
public interface IViewModelCommand
{
    /// <summary>The command's name, as its accessor is named.</summary>
    string Name { get; }

    /// <summary>The view model the command belongs to; handlers receive it.</summary>
    ViewModel? Sender { get; }

    /// <summary>The argument type, or null for a command without an argument.</summary>
    Type? ArgumentType { get; }

    /// <summary>Whether a handler was wired.</summary>
    bool HasHandler { get; }

    /// <summary>Executes the command with a boxed argument (ignored by a command without one).</summary>
    void ExecuteWith(object? argument);
}
