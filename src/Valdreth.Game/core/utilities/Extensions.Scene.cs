using Valdreth.Platform.Scene;

namespace Utilities;

public static partial class Extensions
{
    /// <summary>The first child, or null.</summary>
    public static SceneObject? FirstChild(this SceneObject obj) => obj.Children.Count > 0 ? obj.Children[0] : null;

    /// <summary>The direct child named <paramref name="name"/> ("/"-separated to reach deeper), or null.</summary>
    public static SceneObject? FindChild(this SceneObject obj, string name) => obj.Find(name);

    /// <summary>The child of the object's parent named <paramref name="name"/> (or at that path), or null.</summary>
    public static SceneObject? FindSibling(this SceneObject obj, string name) => obj.Parent?.Find(name);

    /// <summary>The object itself when its name matches, else the first match depth first, or null.</summary>
    public static SceneObject? FindChildDeep(this SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (var child in obj.Children)
        {
            if (child.FindChildDeep(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The parent object; the object must have one.</summary>
    public static SceneObject Parent(this SceneObject obj) =>
        obj.Parent ?? throw new InvalidOperationException($"{obj.Path} has no parent");
}
