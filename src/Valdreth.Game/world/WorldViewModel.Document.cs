using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Items;

namespace Valdreth.Game.Worlds;

public partial class WorldViewModel
{
    /// <summary>
    /// The template of <paramref name="world"/>, loaded from it and registered in the container under the world's id
    /// so that views named after the id find it. Without a document the world stays empty and unregistered. Main
    /// thread only, since it registers in the container.
    /// </summary>
    public WorldViewModel(WorldController controller, World? world)
        : this(controller, true)
    {
        if (world is null)
        {
            return;
        }
        Update(world);
        if (Id != null)
        {
            Identifier = Id;
            controller.Container?.Register(this, Id);
        }
    }

    /// <summary>Fills the template from its document; nothing for no document.</summary>
    public void Update(World? world)
    {
        if (world is null)
        {
            return;
        }
        var container = Controller?.Container;
        Id = world.Id;
        Image = Blob.FromByteArray(world.Image);
        Name = world.Name;
        Level = world.Level;
        DateAvailable = world.DateAvailable;
        Description = world.Description;
        Mass = world.Mass;
        Temperature = world.Temperature;
        Atmosphere = world.Atmosphere;
        Gravity = world.Gravity;
        var items = container?.Resolve<ItemController>();
        Minerals.Clear();
        foreach (var mineral in world.Minerals.OfType<Item>())
        {
            var item = items is null ? new ItemViewModel() : new ItemViewModel(items, true);
            item.Load(mineral);
            Minerals.Add(item);
        }
        MineralRate = world.MineralRate;
        Climate = world.Climate;
        var resource = container?.Resolve<ResourceController>() is { } resources
            ? new ResourceViewModel(resources, true)
            : new ResourceViewModel();
        resource.Name = world.Resource;
        Resource = resource;
    }
}
