/*
 * Forwards an advert's end to the controller's `OnFinish`; the controller registers a single
 * listener, when it first starts the service.
 */
using Valdreth.Platform.Services.Adverts;

namespace Valdreth.Game.Battle.Screens;

public partial class FailedBattleScreenController
{
    /// <summary>Hears the advert service; only an advert's end matters, whatever its result.</summary>
    public sealed class AdsListener(FailedBattleScreenController controller) : IRewardedAdvertsListener
    {
        public void OnAdvertReady(string placement)
        {
        }

        public void OnAdvertStarted(string placement)
        {
        }

        /// <summary>
        /// `OnFinish` ignores the call unless a `Watch` is pending for this placement, so a
        /// repeated finish resumes nothing.
        /// </summary>
        public void OnAdvertFinished(string placement, AdvertResult result) => controller.OnFinish(placement);

        public void OnAdvertError(string message)
        {
        }
    }
}
