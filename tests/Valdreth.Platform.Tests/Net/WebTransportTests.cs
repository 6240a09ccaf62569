/*
 * Checks that a transport accepts a self-signed HTTPS server when that server's certificate has
 * been pinned, and refuses it otherwise. Each connection test makes throwaway certificates with
 * SelfSigned, starts a loopback server with one, and sends requests through transports that differ
 * in what they pin. A refusal shows as a request error without the body, while a malformed
 * thumbprint throws when it is pinned.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Http;
using Valdreth.Platform.Net;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Net;

public class WebTransportTests
{
    [Fact]
    public void SelfSignedServerIsRefusedUnlessItsCertificateIsPinned()
    {
        using var certificate = SelfSigned();
        using var server = LoopbackServer.Start((context, _) => context.Response.WriteAsync("secret"), certificate);
        using var plain = new WebTransport();
        using var pinned = new WebTransport();
        // GetCertHashString returns upper-case hex; lowering it checks that the case of a
        // thumbprint does not matter.
        pinned.PinCertificate(certificate.GetCertHashString(HashAlgorithmName.SHA256).ToLowerInvariant());

        using var refused = WebRequest.Get(server.Url("/"), plain).Complete();
        using var accepted = WebRequest.Get(server.Url("/"), pinned).Complete();

        // Code 0: the connection fails before an HTTP response exists.
        Assert.Equal(0, refused.ResponseCode);
        Assert.NotEmpty(refused.Error);
        Assert.Equal("", accepted.Error);
        Assert.Equal("secret", accepted.Text);
    }

    [Fact]
    public void PinningAnotherCertificateDoesNotOpenTheDoor()
    {
        using var certificate = SelfSigned();
        using var other = SelfSigned();
        using var server = LoopbackServer.Start((context, _) => context.Response.WriteAsync("secret"), certificate);
        using var transport = new WebTransport();
        // This certificate has the same subject and names as the server's, so a comparison by name
        // would wrongly let it through.
        transport.PinCertificate(other);

        using var refused = WebRequest.Get(server.Url("/"), transport).Complete();

        Assert.NotEmpty(refused.Error);
        Assert.NotEqual("secret", refused.Text);
    }

    /// <summary>
    /// "abc" is far shorter than the 64 hex digits of a SHA-256 hash, and "zz" is not hex.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("zz00000000000000000000000000000000000000000000000000000000000000")]
    public void MalformedThumbprintIsRefused(string thumbprint)
    {
        using var transport = new WebTransport();
        Assert.Throws<ArgumentException>(() => transport.PinCertificate(thumbprint));
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        // With both the name and the loopback address listed, a name mismatch is not what causes a
        // refusal.
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Starting a day in the past keeps small clock differences from making the certificate not
        // yet valid.
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting and loading again gives a certificate with its own private key, independent of
        // the objects disposed on return. The caller must dispose it.
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
    }
}
