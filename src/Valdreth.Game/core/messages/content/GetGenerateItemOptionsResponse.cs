using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The item generator's options.</summary>
public class GetGenerateItemOptionsResponse : INetworkMessage
{
    public GenerateItemOptions? Options;
}
