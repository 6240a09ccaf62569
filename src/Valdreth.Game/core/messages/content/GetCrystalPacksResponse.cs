using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The offers of the crystal shop.</summary>
public class GetCrystalPacksResponse : INetworkMessage
{
    public List<CrystalPack> Packs = [];
}
