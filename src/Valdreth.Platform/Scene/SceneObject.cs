using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Scene;

/// <summary>
/// A named object of the scene tree: a transform, an active flag, a layer, components and child objects.
/// Used on the main thread only.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(SceneTree tree, string name)
    {
        Tree = tree;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public SceneTree Tree { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Transform Transform { get; }

    /// <summary>A layer number (0 to 31) for cameras and ray casts to select objects by.</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Whether this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Index among the parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent is { } parent ? parent.children.IndexOf(this) : Tree.IndexOfRoot(this);

    /// <summary>The "/"-separated names from the root down to this object, with a leading "/".</summary>
    public string Path => Parent is { } parent ? parent.Path + "/" + Name : "/" + Name;

    /// <summary>Creates a child object at the end of the children.</summary>
    public SceneObject CreateChild(string name) => Tree.CreateObject(name, this);

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; it wakes at once when this object is active.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Object != null)
        {
            throw new InvalidOperationException("the component is already attached to " + component.Object.Path);
        }
        component.Object = this;
        components.Add(component);
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Every <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }
        foreach (var own in GetComponents<T>())
        {
            yield return own;
        }
        foreach (var child in children.ToArray())
        {
            foreach (var found in child.GetComponentsInChildren<T>(includeInactive))
            {
                yield return found;
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The descendant at a "/"-separated path of child names, or null.</summary>
    public SceneObject? Find(string path) => Find(path.AsSpan());

    // On spans: pools and timers look themselves up by path on every shot.
    internal SceneObject? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        while (current != null && !path.IsEmpty)
        {
            var cut = path.IndexOf('/');
            var name = cut < 0 ? path : path[..cut];
            path = cut < 0 ? [] : path[(cut + 1)..];
            if (!name.IsEmpty)
            {
                current = current.Child(name);
            }
        }
        return current;
    }

    internal SceneObject? Child(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>The first descendant named <paramref name="name"/>, breadth first, or null.</summary>
    public SceneObject? FindDeep(string name)
    {
        var queue = new Queue<SceneObject>(children);
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            if (next.Name == name)
            {
                return next;
            }
            foreach (var child in next.children)
            {
                queue.Enqueue(child);
            }
        }
        return null;
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: a root), at <paramref name="index"/> or last.</summary>
    public void SetParent(SceneObject? parent, int? index = null)
    {
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{Path} cannot become a child of its own descendant {parent!.Path}");
            }
        }
        var wasActive = ActiveInHierarchy;
        Detach();
        Parent = parent;
        if (parent != null)
        {
            parent.children.Insert(index is { } i ? Math.Clamp(i, 0, parent.children.Count) : parent.children.Count, this);
        }
        else
        {
            Tree.AddRoot(this, index);
        }
        if (wasActive != ActiveInHierarchy)
        {
            RefreshSubtree();
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        activeSelf = active;
        RefreshSubtree();
    }

    /// <summary>Destroys this object, its components and its children, and removes it from the tree.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }
        foreach (var component in components.ToArray())
        {
            Tree.Destroy(component);
        }
        IsDestroyed = true;
        Detach();
        Parent = null;
    }

    public override string ToString() => Path;

    internal void RefreshComponent(Component component) => Tree.Refresh(component);

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void RefreshSubtree()
    {
        using (var own = new RentedCopy<Component>(components))
        {
            foreach (var component in own.Items)
            {
                Tree.Refresh(component);
            }
        }
        using var below = new RentedCopy<SceneObject>(children);
        foreach (var child in below.Items)
        {
            child.RefreshSubtree();
        }
    }

    private void Detach()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Tree.RemoveRoot(this);
        }
    }
}
