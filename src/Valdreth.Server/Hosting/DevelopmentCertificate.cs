/*
 * Gives the server an HTTPS certificate that stays the same between starts. LoadOrCreate returns
 * the stored PFX while it has more than seven days left; otherwise Create signs a new one, which
 * is written to a temporary file and moved over the old. The caller owns the returned certificate
 * and disposes it.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Valdreth.Server.Hosting;

/// <summary>
/// The server's own self-signed certificate for 127.0.0.1 and localhost, made once and kept in its data folder
/// (readable by the owner only), so that clients can pin it across restarts.
/// </summary>
public static class DevelopmentCertificate
{
    private const string FileName = "server-certificate.pfx";

    public static X509Certificate2 LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            var existing = X509CertificateLoader.LoadPkcs12FromFile(path, null, X509KeyStorageFlags.Exportable);
            // With five days left, for example, the file is replaced now, and clients that pinned
            // the old certificate meet a new one.
            if (existing.NotAfter > DateTime.UtcNow.AddDays(7))
            {
                return existing;
            }
            existing.Dispose();
        }
        var created = Create();
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, created.Export(X509ContentType.Pkcs12));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        // Moving the finished file into place means a write cut short leaves only the .tmp file,
        // not a partial PFX under the name the next start loads.
        File.Move(temp, path, overwrite: true);
        return created;
    }

    private static X509Certificate2 Create()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Valdreth development server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddYears(2));
        // The reloaded copy has its own key, so it outlives the two objects disposed here;
        // Exportable lets LoadOrCreate export it with that key.
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null, X509KeyStorageFlags.Exportable);
    }
}
