using Kestrune;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A world (planet) of the galaxy: the template of the catalogue, or the player's copy with the same id.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<ResourceViewModel>("Resource")]
[Property<string>("Name")]
[Property<string>("Description")]
[Property<int>("Level")]
[Property<Blob>("Image")]
[Property<DateTime>("DateAvailable")]
[Property<float>("Mass")]
[Property<int>("Temperature")]
[Property<string>("Atmosphere")]
[Property<float>("Gravity")]
[Property<string>("Climate")]
[Property<float>("MineralRate")]
[Collection<ItemViewModel>("Minerals")]
public partial class WorldViewModel
{
    /// <summary>The game context, set when its <c>Worlds</c> receives this world.</summary>
    public GameContextViewModel? ParentGameContext { get; set; }
}
