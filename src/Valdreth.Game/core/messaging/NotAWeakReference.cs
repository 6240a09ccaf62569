namespace Utilities.Messaging;

/// <summary>Holds one subject of the bus's table; subjects live as long as the process, so it is always alive.</summary>
public sealed class NotAWeakReference(object target)
{
    public object Target { get; set; } = target;

    public bool IsAlive => true;
}
