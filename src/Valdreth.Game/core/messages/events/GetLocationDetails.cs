namespace Kestrune.Messaging;

/// <summary>Asks for one location.</summary>
public class GetLocationDetails
{
    public string? Id;

    public GetLocationDetails(string? id) => Id = id;
}
