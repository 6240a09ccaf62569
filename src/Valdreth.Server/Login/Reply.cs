using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login;

/// <summary>An answer of the login service: the HTTP status and the body. Refusals use 400 or 401, whose body the client reads.</summary>
internal sealed record Reply(int Status, object Body)
{
    public static Reply Ok(object body) => new(StatusCodes.Status200OK, body);

    public static Reply Created(object body) => new(StatusCodes.Status201Created, body);

    /// <summary>The request itself is wrong (malformed, or asks for something the account cannot take).</summary>
    public static Reply Invalid(string term) => new(StatusCodes.Status400BadRequest, Failure(term));

    /// <summary>The caller did not prove who it is.</summary>
    public static Reply Refused(string term) => new(StatusCodes.Status401Unauthorized, Failure(term));

    public static StatusResponse Failure(string term) => new() { Succeeded = false, Error = term };
}
