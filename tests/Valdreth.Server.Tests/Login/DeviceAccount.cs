/*
 * Carries the user and device ids that later requests send together.
 */
namespace Valdreth.Server.Tests.Login;

public sealed record DeviceAccount(string UserId, string DeviceId);
