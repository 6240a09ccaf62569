namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Marks a partial view model whose members are generated from its <see cref="PropertyAttribute{T}"/>,
/// <see cref="CollectionAttribute{T}"/>, <see cref="ComputedAttribute{T}"/> and <see cref="CommandAttribute"/>
/// declarations: for an element <c>Character</c>, the bases <c>CharacterViewModelBase</c> and
/// <c>CharacterControllerBase</c>. The class is named after its element with the suffix <c>ViewModel</c>
/// and declares no base class itself; the generator supplies it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ViewModelAttribute : Attribute
{
    /// <summary>An element derived directly from <see cref="ViewModel"/>.</summary>
    public ViewModelAttribute()
    {
    }

    /// <summary>An element derived from <paramref name="baseViewModel"/>, a view model itself.</summary>
    public ViewModelAttribute(Type baseViewModel)
    {
        BaseViewModel = baseViewModel;
    }

    /// <summary>The view model the element derives from; null for <see cref="ViewModel"/>.</summary>
    public Type? BaseViewModel { get; }

    /// <summary>
    /// Whether the element has a controller base (initialiser, factory, one handler per command). Without
    /// one, the view model is created directly and its commands only notify their observers.
    /// </summary>
    public bool Controller { get; set; } = true;
}
