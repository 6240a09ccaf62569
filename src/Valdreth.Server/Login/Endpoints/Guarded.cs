/*
 * Wraps the login endpoints' handlers so that storage exceptions become a reply, while exceptions
 * of other types pass through to the caller.
 */
using Microsoft.Data.Sqlite;
using Valdreth.Documents;

namespace Valdreth.Server.Login.Endpoints;

internal static class Guarded
{
    /// <summary>Runs a handler; a storage failure becomes 503, which clients show as "service.unavailable".</summary>
    public static Reply Run(ILogger log, Func<Reply> handle)
    {
        try
        {
            return handle();
        }
        catch (Exception error) when (error is SqliteException or DocumentStoreException)
        {
            // The exception goes to the log only; the client gets just the generic error.
            log.LogError(error, "login service storage failed");
            return new Reply(StatusCodes.Status503ServiceUnavailable, Reply.Failure(LoginErrors.ServiceUnavailable));
        }
    }
}
