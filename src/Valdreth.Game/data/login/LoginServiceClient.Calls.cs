/*
 * Sends the login service's requests and turns each outcome into a reply object for the callback.
 * Post, Get and Delete build the request and hand it to Send, which parses the text on success and
 * goes through FromFailure on error, so the callback gets a failed reply instead of null or an
 * exception. Search takes its own path because its reply is read from search hits. The
 * administrative calls rely on the same helpers for bodies, parsing and failure logging.
 */
using System.Net;
using System.Reactive.Linq;
using System.Text.Json;
using Valdreth.Game.Data.Web;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Data.Login;

public sealed partial class LoginServiceClient
{
    /// <summary>
    /// Terms placed in the Error of a failed reply, not text for display.
    /// </summary>
    private const string NetworkError = "network.error";
    private const string ServiceUnavailable = "service.unavailable";

    /// <summary>
    /// The request and reply types keep their data in public fields, which System.Text.Json skips
    /// unless IncludeFields is set.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
    };

    /// <summary>Posts <paramref name="request"/> to <paramref name="path"/> with the client timeout; one reply reaches <paramref name="callback"/>.</summary>
    public void Post<T>(string path, object request, Action<T> callback)
        where T : class, new() =>
        Send(ObservableWebRequest.Post(LoginUrl + path, Body(request), Headers(), Timeout), callback, post: true);

    /// <summary>Sends a GET to <paramref name="path"/>; one reply reaches <paramref name="callback"/>.</summary>
    public void Get<T>(string path, Action<T> callback)
        where T : class, new() =>
        Send(ObservableWebRequest.Get(LoginUrl + path, Headers(), Timeout), callback, post: false);

    /// <summary>Sends a DELETE to <paramref name="path"/>; one reply reaches <paramref name="callback"/>.</summary>
    public void Delete<T>(string path, Action<T> callback)
        where T : class, new() =>
        Send(ObservableWebRequest.Delete(LoginUrl + path, Headers(), Timeout), callback, post: false);

    /// <summary>Posts a search without a time limit and delivers the documents under "hits".</summary>
    public void Search(string path, object request, Action<PlayerSearchResponse> callback) =>
        ObservableWebRequest.Post(LoginUrl + path, Body(request), Headers(), 0).Subscribe(
            text =>
            {
                // Null means the text could not be read as a search result and makes the reply a
                // failure; an empty list is a success that found nothing.
                var results = SearchHits.Read(text);
                if (results is null)
                {
                    log.Warning("invalid response = " + text);
                }

                callback(new PlayerSearchResponse { Succeeded = results is not null, Results = results ?? [] });
            },
            error =>
            {
                LogSearchFailure(error);
                callback(new PlayerSearchResponse());
            });

    private void LogSearchFailure(Exception error)
    {
        var status = GetStatusCode(error);
        log.Warning(status == HttpStatusCode.ServiceUnavailable ? "database maintenance = 503" : "status code = " + Number(status));
    }

    /// <summary>
    /// An empty, malformed or literal null body parses to null and so arrives as a network.error
    /// reply, even though the request itself succeeded.
    /// </summary>
    private void Send<T>(IObservable<string> request, Action<T> callback, bool post)
        where T : class, new() =>
        request.Subscribe(
            text => callback(Parse<T>(text) ?? Failed<T>(NetworkError)),
            error => callback(FromFailure<T>(error, post)));

    /// <summary>
    /// Chooses the reply for a failed request: the server's own body where the status carries one,
    /// else a failed reply with a term.
    /// </summary>
    private T FromFailure<T>(Exception error, bool post)
        where T : class, new()
    {
        var status = GetStatusCode(error);
        // Replies with 201, 400 and 401 arrive as errors but their body is still read as the
        // reply. The cast holds because GetStatusCode returns these values only for a
        // WebRequestErrorException.
        if (status is HttpStatusCode.Created or HttpStatusCode.BadRequest or HttpStatusCode.Unauthorized)
        {
            return Parse<T>(((WebRequestErrorException)error).Text) ?? Failed<T>(NetworkError);
        }

        // Only a POST tells 503 apart as service.unavailable; for GET and DELETE the same status
        // ends as network.error.
        if (post)
        {
            log.Warning("login server returned error = " + Number(status));
            return Failed<T>(status == HttpStatusCode.ServiceUnavailable ? ServiceUnavailable : NetworkError);
        }

        // A null status was already logged by GetStatusCode.
        if (status is not null)
        {
            log.Info("status code = " + Number(status));
        }

        return Failed<T>(NetworkError);
    }

    /// <summary>The status of a failed request; 0 when no server answered, null when the code is no HTTP status.</summary>
    private HttpStatusCode? GetStatusCode(Exception error)
    {
        if (error is not WebRequestErrorException failed)
        {
            return 0;
        }

        // An enum can hold any integer, so the range is tested on the number: 1000 is logged and
        // gives null, while 503 passes.
        var code = (int)failed.StatusCode;
        if (code is < 0 or > 999)
        {
            log.Error("invalid response code = " + code);
            return null;
        }

        return failed.StatusCode;
    }

    /// <summary>
    /// Gives null for blank text and for malformed JSON, leaving the caller to choose the failure;
    /// exceptions other than JsonException pass through.
    /// </summary>
    private static T? Parse<T>(string? text)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A failed reply; a reply type without <c>Succeeded</c> and <c>Error</c> arrives as an empty record.</summary>
    private static T Failed<T>(string term)
        where T : class, new()
    {
        // The type test is needed because T is only known to be a class with a parameterless
        // constructor.
        var reply = new T();
        if (reply is LoginServiceReply outcome)
        {
            outcome.Succeeded = false;
            outcome.Error = term;
        }

        return reply;
    }

    /// <summary>
    /// Serialises by runtime type, since the parameter is declared as object.
    /// </summary>
    private static string Body(object request) => JsonSerializer.Serialize(request, request.GetType(), Json);

    /// <summary>
    /// The cast logs the number instead of the enum name: 503 gives "503", no answer "0" and null
    /// "none".
    /// </summary>
    private static string Number(HttpStatusCode? status) => status is { } code ? ((int)code).ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";
}
