using System.Text;

namespace Valdreth.Platform.Net;

public partial class WebRequest
{
    /// <summary>A GET whose body is kept in memory.</summary>
    public static WebRequest Get(string url, WebTransport? transport = null) =>
        new(url, "GET", new BufferDownloadHandler(), transport);

    /// <summary>A DELETE whose body is kept in memory.</summary>
    public static WebRequest Delete(string url, WebTransport? transport = null) =>
        new(url, "DELETE", new BufferDownloadHandler(), transport);

    /// <summary>A POST of <paramref name="body"/> whose answer is kept in memory.</summary>
    public static WebRequest Post(string url, byte[] body, WebTransport? transport = null) =>
        new(url, "POST", new BufferDownloadHandler(), transport) { Body = body };

    /// <summary>A POST of the UTF-8 bytes of <paramref name="text"/> whose answer is kept in memory.</summary>
    public static WebRequest Post(string url, string text, WebTransport? transport = null) =>
        Post(url, Encoding.UTF8.GetBytes(text), transport);
}
