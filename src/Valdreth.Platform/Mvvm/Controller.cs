namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Base of every controller: a singleton created by the composition root and registered with the
/// container. Generated bases add the element's initialiser, a factory and one handler per command.
/// </summary>
public abstract class Controller
{
    /// <summary>The container that injected this controller.</summary>
    [Inject]
    public GameContainer? Container { get; set; }

    /// <summary>Initialises a view model created for this controller; generated bases dispatch to the element's initialiser.</summary>
    public virtual void Initialize(ViewModel viewModel)
    {
    }
}
