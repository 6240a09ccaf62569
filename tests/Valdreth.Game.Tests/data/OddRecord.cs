using Utilities.DataModel;

namespace Valdreth.Game.Tests.Data;

/// <summary>A record with a field type the mapping does not read.</summary>
public class OddRecord : DataModel
{
    public long Big;
    public string? Name;
}
