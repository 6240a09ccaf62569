namespace Valdreth.Game.Data.Mapping;

/// <summary>The fields of the root record class that the writer treats by their own rules.</summary>
internal enum SharedField
{
    None,
    Id,
    Type,
    Base,
    Owner,
    Channels,
    Image,
}
