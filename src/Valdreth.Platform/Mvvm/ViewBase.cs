using System.Collections.Specialized;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Mvvm;

/// <summary>
/// A view: a scene component bound to a view model. When it wakes without a view model it asks for one
/// (<see cref="CreateModel"/>, normally through the element's controller) and lets the subclass copy its set-up values
/// into it (<see cref="InitializeViewModel"/>); it binds (<see cref="Bind"/>) when it starts, so that every view of
/// the scene has its view model before any binds. Another view may ask for the model earlier
/// (<see cref="EnsureModel"/>). Bindings made through the helpers below are disposed when the view unbinds or is
/// destroyed.
/// </summary>
public abstract class ViewBase : Component
{
    private readonly List<IDisposable> bindings = [];

    /// <summary>The bound view model.</summary>
    public ViewModel? ViewModelObject { get; private set; }

    /// <summary>An identity of the view (normally its view model's), for look-ups.</summary>
    public string? Identifier { get; set; }

    /// <summary>The nearest view that encloses this one, if any.</summary>
    public ViewBase? ParentView => Object.Parent?.GetComponentInParent<ViewBase>();

    /// <summary>Whether a view model created by this view gets the view's set-up values (<see cref="InitializeViewModel"/>).</summary>
    public bool InitializeOnCreate { get; set; } = true;

    public bool IsBound { get; private set; }

    /// <summary>Binds the view to <paramref name="viewModel"/>, unbinding an earlier one first.</summary>
    public void SetViewModel(ViewModel viewModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        if (IsBound)
        {
            Unbind();
        }
        ViewModelObject = viewModel;
        Bind();
        IsBound = true;
    }

    /// <summary>Creates the view model when the view is given none; subclasses ask their controller.</summary>
    protected abstract ViewModel CreateModel();

    /// <summary>Copies the view's own set-up values into a view model it created.</summary>
    protected virtual void InitializeViewModel(ViewModel viewModel)
    {
    }

    /// <summary>Subscribes to the view model. Overrides call the base first.</summary>
    public virtual void Bind()
    {
    }

    /// <summary>Disposes the bindings. Overrides call the base last.</summary>
    public virtual void Unbind()
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
        IsBound = false;
    }

    /// <summary>The view model, created (and given the view's set-up values) when the view has none yet.</summary>
    public ViewModel EnsureModel()
    {
        if (ViewModelObject == null)
        {
            var created = CreateModel();
            ViewModelObject = created;
            if (InitializeOnCreate)
            {
                InitializeViewModel(created);
            }
        }
        return ViewModelObject;
    }

    protected internal override void Awake() => EnsureModel();

    protected internal override void Start()
    {
        if (!IsBound)
        {
            EnsureModel();
            Bind();
            IsBound = true;
        }
    }

    protected internal override void OnDestroy()
    {
        if (IsBound)
        {
            Unbind();
        }
    }

    /// <summary>Keeps <paramref name="binding"/> until the view unbinds.</summary>
    protected IDisposable AddBinding(IDisposable binding)
    {
        bindings.Add(binding);
        return binding;
    }

    /// <summary>Calls <paramref name="changed"/> with the property's current value now and with each later value.</summary>
    protected IDisposable BindProperty<T>(ObservableProperty<T> property, Action<T> changed) =>
        AddBinding(property.Bind(changed));

    /// <summary>
    /// Calls <paramref name="added"/> for each item already in the collection (when <paramref name="immediate"/>) and
    /// for each later addition, and <paramref name="removed"/> for each removal.
    /// </summary>
    protected IDisposable BindCollection<T>(ModelCollection<T> collection, Action<T> added, Action<T> removed, bool immediate = true)
    {
        NotifyCollectionChangedEventHandler handler = (_, e) =>
        {
            foreach (var item in e.OldItems?.Cast<T>() ?? [])
            {
                removed(item);
            }
            foreach (var item in e.NewItems?.Cast<T>() ?? [])
            {
                added(item);
            }
        };
        collection.CollectionChanged += handler;
        if (immediate)
        {
            foreach (var item in collection.ToArray())
            {
                added(item);
            }
        }
        return AddBinding(System.Reactive.Disposables.Disposable.Create(() => collection.CollectionChanged -= handler));
    }
}
