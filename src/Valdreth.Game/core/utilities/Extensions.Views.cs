using System.Numerics;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Utilities;

public static partial class Extensions
{
    /// <summary>Places the view template registered as <paramref name="viewName"/> under <paramref name="container"/>'s object.</summary>
    public static T InstantiateView<T>(this ViewBase container, string viewName, ViewModel? model, string? identifier = null)
        where T : ViewBase => container.InstantiateView<T>(container.Object, viewName, model, identifier);

    /// <summary>Places the view template registered as <paramref name="viewName"/> under <paramref name="parent"/>.</summary>
    public static T InstantiateView<T>(this ViewBase container, SceneObject parent, string viewName, ViewModel? model, string? identifier = null)
        where T : ViewBase => Place<T>(parent, viewName, model, identifier, staging => parent.Tree.Instantiate(viewName, staging));

    /// <summary>Places a copy of <paramref name="template"/> under <paramref name="container"/>'s object.</summary>
    public static T InstantiateView<T>(this ViewBase container, SceneTemplate template, ViewModel? model, string? identifier = null)
        where T : ViewBase => container.InstantiateView<T>(container.Object, template, model, identifier);

    /// <summary>Places a copy of <paramref name="template"/> at <paramref name="parent"/>'s position, at scale 1.</summary>
    public static T InstantiateView<T>(this ViewBase container, SceneObject parent, SceneTemplate template, ViewModel? model, string? identifier = null)
        where T : ViewBase => Place<T>(parent, template.Name, model, identifier, template.Instantiate);

    /// <summary>Loads the template at the resource's asset path from its bundle, then places a copy under <paramref name="parent"/>.</summary>
    public static void InstantiateView<T>(
        this ViewBase container, SceneObject parent, Resource resource, ViewModel? model, string? identifier,
        Action<T>? success, Action<Exception>? error, Action<float>? progress)
        where T : ViewBase =>
        ResourceLoader.Current.Load<SceneTemplate>(
            resource.Name,
            template => success?.Invoke(Place<T>(parent, template.Name, model, identifier, template.Instantiate)),
            e => error?.Invoke(e),
            progress);

    /// <summary>Loads and places the template at the resource's asset path under <paramref name="container"/>'s object.</summary>
    public static void InstantiateView<T>(this ViewBase container, Resource resource, ViewModel? model, string? identifier, Action<T>? success)
        where T : ViewBase => container.InstantiateView(container.Object, resource, model, identifier, success, null, null);

    /// <summary>
    /// Makes <paramref name="view"/>'s view of type <typeparamref name="T"/> the view of <paramref name="model"/> (or lets it
    /// make its own model when none is given): other views on the object go, the identifier is shared, the object is
    /// named <paramref name="name"/> and put under <paramref name="parent"/>.
    /// </summary>
    public static T InitializeView<T>(SceneObject parent, string name, ViewModel? model, SceneObject view, string? identifier)
        where T : ViewBase
    {
        var kept = view.GetComponent<T>();
        foreach (var other in view.GetComponents<ViewBase>().Where(v => v != kept).ToList())
        {
            other.Destroy();
        }
        if (kept == null)
        {
            view.Destroy();
            throw new InvalidOperationException($"View Object does not have a 'View<{model?.GetType().Name ?? typeof(T).Name}>' component.");
        }
        if (identifier != null)
        {
            kept.Identifier = identifier;
            if (model != null)
            {
                model.Identifier = identifier;
            }
        }
        else if (!string.IsNullOrEmpty(model?.Identifier))
        {
            kept.Identifier = model.Identifier;
        }
        view.Name = name;
        if (model != null)
        {
            // Given before the view wakes under its parent, so that it never makes a model of its own.
            model.Identifier = kept.Identifier;
            kept.InitializeOnCreate = false;
            kept.SetViewModel(model);
        }
        if (view.Parent != parent)
        {
            view.SetParent(parent);
        }
        return kept;
    }

    // The copy is built under an inactive object, so that its views wake only after they were given their model.
    private static T Place<T>(SceneObject parent, string name, ViewModel? model, string? identifier, Func<SceneObject, SceneObject> instantiate)
        where T : ViewBase
    {
        var staging = parent.Tree.CreateObject("Staging");
        staging.SetActive(false);
        try
        {
            var copy = instantiate(staging);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = Vector3.One;
            return InitializeView<T>(parent, name, model, copy, identifier);
        }
        finally
        {
            staging.Destroy();
        }
    }
}
