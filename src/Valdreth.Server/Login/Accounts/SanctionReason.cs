/*
 * Sanction reasons, stored by number; the accounts table defaults to 4, None.
 */
namespace Valdreth.Server.Login.Accounts;

public enum SanctionReason
{
    Communication = 0,
    Naming = 1,
    Cheating = 2,
    Behavior = 3,
    None = 4,
}
