using System.Text.Json;

namespace Valdreth.Server.Tests.Login;

/// <summary>A reply of the server: its status and its JSON body (undefined when the body is not JSON).</summary>
public sealed record Answer(int Status, JsonElement Body)
{
    public string? Text(string name) => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
        ? value.GetString()
        : null;

    public bool Succeeded => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty("Succeeded", out var value) && value.GetBoolean();

    public string? Error => Text("Error");
}
