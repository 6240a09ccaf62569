using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.Browser;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// Opens the customer-support page the server's global settings name at the moment of the click. An address that
/// is missing or not an absolute http or https one opens nothing and says why in one log line.
/// </summary>
public class ContactSupportScreenController : ContactSupportScreenControllerBase
{
    public override void Contact(ContactSupportScreenViewModel viewModel)
    {
        Container?.Resolve<IAnalytics>()?.Event("contact_support");
        var address = Context.GlobalSettings?.CustomerSupportUrl;
        if (!WebPageAddress.TryParse(address, out var page))
        {
            Log.Warning(string.IsNullOrWhiteSpace(address)
                ? "contact support: the global settings name no support page"
                : "contact support: the support page in the global settings is not an absolute http or https address");
            return;
        }
        Require<IUrlOpener>().Open(page.AbsoluteUri);
    }

    public override void GoBack(ContactSupportScreenViewModel viewModel) =>
        Require<HelpScreenController>().ShowScreen<HelpMainScreenViewModel>(Direction.Backward);

    private ILog Log => Container?.Resolve<ILog>() ?? ApplicationLog.Current;

    private T Require<T>()
        where T : class =>
        (Container ?? throw new InvalidOperationException("the contact screen's controller was never injected")).Require<T>();
}
