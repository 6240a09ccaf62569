namespace Valdreth.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The scene calls, on the main thread: <see cref="Awake"/> once when the
/// object is first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active and enabled or not,
/// <see cref="Start"/> once before its first update, <see cref="Update"/> and <see cref="LateUpdate"/> each frame
/// while active and enabled, and <see cref="OnDestroy"/> once when it is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The tree of <see cref="Object"/>.</summary>
    public SceneTree Tree => Object.Tree;

    public Transform Transform => Object.Transform;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsLive { get; set; }

    internal bool IsDestroyed { get; set; }

    /// <summary>Whether the component takes part in updates while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            Object?.RefreshComponent(this);
        }
    }

    /// <summary>Whether the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Object is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>Destroys this component alone (its object stays).</summary>
    public void Destroy()
    {
        if (!IsDestroyed && Object != null)
        {
            Object.Tree.Destroy(this);
        }
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
