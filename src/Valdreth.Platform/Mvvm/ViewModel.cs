namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Base of every view model. Generated bases create the property objects, collections and commands in
/// <see cref="Bind"/>, connect the commands to the controller in <see cref="WireCommands"/> and list them
/// in <see cref="FillProperties"/> and <see cref="FillCommands"/>. Created by a controller, a view model is
/// bound, wired and then initialised by that controller, in that order.
/// </summary>
public abstract class ViewModel
{
    private readonly List<IDisposable> bindings = [];
    private List<ViewModelPropertyInfo>? properties;
    private List<ViewModelCommandInfo>? commands;

    /// <summary>A view model without a controller: bound, its commands only notify.</summary>
    protected ViewModel()
    {
        Bind();
    }

    /// <summary>A view model of <paramref name="controller"/>: bound, wired, and initialised when asked.</summary>
    protected ViewModel(Controller controller, bool initialize)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Controller = controller;
        Bind();
        WireCommands(controller);
        if (initialize)
        {
            controller.Initialize(this);
        }
    }

    /// <summary>The controller whose handlers the commands call, if any.</summary>
    public Controller? Controller { get; }

    /// <summary>An optional identity (a document id, a name) for lookups and logs.</summary>
    public string? Identifier { get; set; }

    /// <summary>The property objects and collections, in declaration order (base class first).</summary>
    public IReadOnlyList<ViewModelPropertyInfo> Properties
    {
        get
        {
            if (properties == null)
            {
                properties = [];
                FillProperties(properties);
            }
            return properties;
        }
    }

    /// <summary>The commands, in declaration order (base class first).</summary>
    public IReadOnlyList<ViewModelCommandInfo> Commands
    {
        get
        {
            if (commands == null)
            {
                commands = [];
                FillCommands(commands);
            }
            return commands;
        }
    }

    /// <summary>Creates the members. Overrides call the base first.</summary>
    public virtual void Bind()
    {
    }

    /// <summary>Disposes what was registered with <see cref="AddBinding"/>.</summary>
    public virtual void Unbind()
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
    }

    /// <summary>Connects each command to its handler on <paramref name="controller"/>.</summary>
    public virtual void WireCommands(Controller controller)
    {
    }

    public virtual void FillProperties(List<ViewModelPropertyInfo> list)
    {
    }

    public virtual void FillCommands(List<ViewModelCommandInfo> list)
    {
    }

    /// <summary>Keeps a subscription until <see cref="Unbind"/>.</summary>
    public IDisposable AddBinding(IDisposable binding)
    {
        bindings.Add(binding);
        return binding;
    }

    /// <summary>The property or collection entry named <paramref name="name"/>, or null.</summary>
    public ViewModelPropertyInfo? FindProperty(string name) =>
        Properties.FirstOrDefault(p => p.Name == name);

    public override string ToString() => Identifier is null ? GetType().Name : $"{GetType().Name}({Identifier})";
}
