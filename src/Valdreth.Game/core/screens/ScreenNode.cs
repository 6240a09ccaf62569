using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>
/// One screen of the screen tree as the game lays it out: how its view model is made (through its element's
/// controller), its child screens in order, and which child it shows when it is shown first.
/// </summary>
public sealed record ScreenNode(string Name, Func<GameContainer, ScreenViewModel> Create, IReadOnlyList<ScreenNode> Children)
{

    /// <summary>The name of the child shown when this screen is first shown, if any.</summary>
    public string? InitialChild { get; init; }

    /// <summary>The view the scene gives this screen; a plain screen view when not set.</summary>
    public Func<Views.ScreenView>? View { get; init; }

    /// <summary>A node whose view model comes from the <typeparamref name="TController"/> registered in the container.</summary>
    public static ScreenNode Of<TController>(string name, Func<TController, ScreenViewModel> create, params ScreenNode[] children)
        where TController : Controller =>
        new(name, container => create(container.Require<TController>()), children);

    /// <summary>Every node of this subtree, depth first, this one first.</summary>
    public IEnumerable<ScreenNode> Descendants()
    {
        yield return this;
        foreach (var node in Children.SelectMany(c => c.Descendants()))
        {
            yield return node;
        }
    }
}
