using HttpStatusCode = System.Net.HttpStatusCode;
using Valdreth.Platform.Net;
using WebRequest = Valdreth.Platform.Net.WebRequest;

namespace Valdreth.Game.Data.Web;

/// <summary>A request that failed: no server answered, it timed out, or the server answered with a status of 400 or above.</summary>
public sealed class WebRequestErrorException : Exception
{
    public WebRequestErrorException(WebRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Request = request;
        RawErrorMessage = request.Error;
        StatusCode = (HttpStatusCode)request.ResponseCode;
        HasResponse = request.ResponseCode != 0;
        Text = request.DownloadHandler is null ? null : request.Text;
        ResponseHeaders = new Dictionary<string, string>(request.ResponseHeaders, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The request's own error text.</summary>
    public string RawErrorMessage { get; }

    /// <summary>Whether a server answered (the status is not 0).</summary>
    public bool HasResponse { get; }

    /// <summary>The body the server sent, as text; null when the request kept no body.</summary>
    public string? Text { get; }

    /// <summary>The response's status; 0 when no server answered.</summary>
    public HttpStatusCode StatusCode { get; }

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; }

    /// <summary>The failed request (disposed once the error was delivered).</summary>
    public WebRequest Request { get; }

    /// <summary>The error text, followed by a blank and the body when there is one.</summary>
    public override string ToString() => string.IsNullOrEmpty(Text) ? RawErrorMessage : RawErrorMessage + " " + Text;
}
