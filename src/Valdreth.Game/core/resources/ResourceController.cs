using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Resources;

/// <summary>The controller of download view models; they need no initialisation.</summary>
public class ResourceController : ResourceControllerBase
{
    [Inject("Context")]
    public GameContextViewModel? Context { get; set; }
}
