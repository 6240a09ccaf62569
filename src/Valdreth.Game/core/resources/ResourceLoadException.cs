namespace Valdreth.Game.Core.Resources;

/// <summary>Why a load of the resource loader failed: a path not in the manifest, a download that failed its attempts, a missing asset.</summary>
public sealed class ResourceLoadException : Exception
{
    public ResourceLoadException(string message)
        : base(message)
    {
    }

    public ResourceLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
