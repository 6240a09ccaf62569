/*
 * Supplies the controller type DynamicLocationViewModel's constructor takes; its behaviour is
 * inherited.
 */
namespace Valdreth.Game.Worlds;

public class DynamicLocationController : DynamicLocationControllerBase
{
}
