using System.Collections.Concurrent;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Valdreth.Platform.Net;

/// <summary>
/// One HTTP client and its connection pool, shared by the requests that use it. Server certificates are validated
/// as usual; a pinned certificate (the development server's self-signed one) is accepted as well, by its exact
/// SHA-256 thumbprint, whatever its chain or host name.
/// </summary>
public sealed class WebTransport : IDisposable
{
    private readonly ConcurrentDictionary<string, byte> pinned = new(StringComparer.Ordinal);

    public WebTransport()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = System.Net.DecompressionMethods.None,
            SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = Validate },
        };
        Client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        Client.DefaultRequestHeaders.UserAgent.ParseAdd("Valdreth/1.0");
    }

    /// <summary>The transport requests use unless given another.</summary>
    public static WebTransport Shared { get; } = new();

    /// <summary>The client requests are sent with.</summary>
    public HttpClient Client { get; }

    /// <summary>The pinned thumbprints, as upper-case hexadecimal digits.</summary>
    public IReadOnlyCollection<string> PinnedThumbprints => [.. pinned.Keys];

    /// <summary>Accepts the server certificate whose SHA-256 thumbprint is given (hexadecimal, colons and blanks allowed).</summary>
    public void PinCertificate(string sha256Thumbprint)
    {
        ArgumentNullException.ThrowIfNull(sha256Thumbprint);
        var digits = new string([.. sha256Thumbprint.Where(c => c is not (':' or ' ' or '-'))]).ToUpperInvariant();
        if (digits.Length != 64 || !digits.All(Uri.IsHexDigit))
        {
            throw new ArgumentException($"\"{sha256Thumbprint}\" is not a SHA-256 thumbprint (64 hexadecimal digits)", nameof(sha256Thumbprint));
        }
        pinned[digits] = 0;
    }

    /// <summary>Accepts exactly this server certificate.</summary>
    public void PinCertificate(X509Certificate2 certificate)
    {
        ArgumentNullException.ThrowIfNull(certificate);
        pinned[certificate.GetCertHashString(HashAlgorithmName.SHA256)] = 0;
    }

    public void Dispose() => Client.Dispose();

    private bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }
        if (certificate == null || pinned.IsEmpty)
        {
            return false;
        }
        var thumbprint = Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData()));
        return pinned.ContainsKey(thumbprint);
    }
}
