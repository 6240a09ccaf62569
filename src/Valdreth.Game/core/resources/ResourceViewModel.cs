using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Resources;

/// <summary>One download as the loading overlay shows it: its name, its progress from 0 to 1 and its error text.</summary>
[ViewModel]
[Property<string>("Name")]
[Property<float>("Progress")]
[Property<string>("Error")]
public partial class ResourceViewModel
{
    /// <summary>The resource this download stands for, carrying only its name.</summary>
    public Resource ToResource() => new() { Name = Name ?? "" };
}
