/*
 * Adds the account's ids to the outcome inherited from LoginServiceReply.
 */
namespace Valdreth.Game.Data.Login;

public sealed class CreateDeviceResponse : LoginServiceReply
{
    public string? UserId;
    public string? DeviceId;
}
