/*
 * Opens the client's WebSocket and wires the pull and push halves of a replication session to its
 * state. A failed connect becomes a ReplicationException whose kind separates a refused sign-in,
 * an untrusted certificate, a wrong endpoint and an unreachable server. The receiver and sender
 * factories read the connection field, so it must be set before either runs. Both halves share the
 * peer and the counters, and their callbacks keep the caught-up flags and report refused documents
 * to the owner. A refused push also goes through Restore, which stores the server's answer
 * locally.
 */
using System.Net;
using System.Net.Security;
using System.Net.WebSockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

internal sealed partial class ClientSession
{
    /// <summary>
    /// The caller owns the returned socket; on failure it is disposed here.
    /// </summary>
    private async Task<ClientWebSocket> ConnectAsync(CancellationToken stop)
    {
        var socket = new ClientWebSocket();
        // Without this HttpStatusCode stays unset after a failed handshake, and ConnectFailure
        // could not recognise a 401 or 404.
        socket.Options.CollectHttpResponseDetails = true;
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        if (configuration.Cookie is { } cookie)
        {
            socket.Options.SetRequestHeader("Cookie", cookie.ToHeader());
        }

        // With neither setting the callback stays unset, so the platform's own certificate
        // validation decides.
        if (configuration.PinnedCertificateThumbprint is not null || configuration.ServerCertificateValidation is not null)
        {
            socket.Options.RemoteCertificateValidationCallback = ValidateCertificate;
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timeout.CancelAfter(configuration.ConnectTimeout);
        try
        {
            await socket.ConnectAsync(configuration.Endpoint, timeout.Token).ConfigureAwait(false);
            // A timeout also surfaces as OperationCanceledException, but with stop not cancelled,
            // so it is translated here; a cancellation requested through stop falls to the next
            // catch and is rethrown unchanged.
            return socket;
        }
        catch (Exception error) when (error is not OperationCanceledException || !stop.IsCancellationRequested)
        {
            // Reads the status before the socket is disposed.
            var failure = ConnectFailure(error, socket.HttpStatusCode);
            socket.Dispose();
            throw failure;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private ReplicationException ConnectFailure(Exception error, HttpStatusCode status)
    {
        var endpoint = configuration.Endpoint;
        if (status is HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden)
        {
            return new ReplicationException(ReplicationErrorKind.Unauthorized, $"The server at {endpoint} refused the session (HTTP {(int)status}): sign in again.", error);
        }

        // The TLS failure arrives wrapped in other exceptions, so the whole inner chain is
        // searched.
        for (var inner = error; inner is not null; inner = inner.InnerException)
        {
            if (inner is AuthenticationException)
            {
                return new ReplicationException(ReplicationErrorKind.UntrustedServer, $"The server at {endpoint} presented a certificate that is not trusted.", error);
            }
        }

        if (status is HttpStatusCode.NotFound or HttpStatusCode.BadRequest or HttpStatusCode.UpgradeRequired)
        {
            return new ReplicationException(ReplicationErrorKind.Protocol, $"There is no replication endpoint at {endpoint} (HTTP {(int)status}).", error);
        }

        var reason = error is OperationCanceledException ? "it did not answer in time" : error.Message;
        return new ReplicationException(ReplicationErrorKind.Unreachable, $"Could not reach the replication server at {endpoint}: {reason}", error);
    }

    /// <summary>
    /// When a thumbprint is pinned, its match alone decides: neither the policy errors nor the
    /// custom callback is consulted.
    /// </summary>
    private bool ValidateCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (configuration.PinnedCertificateThumbprint is { } pinned)
        {
            if (certificate is null)
            {
                return false;
            }

            // A pin of 64 characters is compared with the SHA-256 hash (32 bytes, two hex digits
            // each), any other length with the SHA-1 hash.
            var hash = pinned.Length == 64 ? certificate.GetCertHash(HashAlgorithmName.SHA256) : certificate.GetCertHash();
            return string.Equals(Convert.ToHexString(hash), pinned.Replace(":", string.Empty, StringComparison.Ordinal), StringComparison.OrdinalIgnoreCase);
        }

        // Not null here: ConnectAsync installs this callback only when a pin or a delegate is
        // configured, and there is no pin.
        return configuration.ServerCertificateValidation!(sender, certificate, chain, errors);
    }

    private RevisionReceiver CreateReceiver(ClientCheckpoints checkpoints, CancellationToken session) => new(database, connection!, new RevisionReceiverOptions
    {
        Sink = new DatabaseRevisionSink(database),
        Peer = peer,
        Counters = counters,
        SaveCheckpoint = checkpoints.SavePull,
        Busy = () =>
        {
            pullCaughtUp = false;
            UpdateActivity(session);
        },
        CaughtUp = _ =>
        {
            pullCaughtUp = true;
            // The Try form makes a repeated catch-up, after more work arrived, harmless.
            pullDone.TrySetResult();
            UpdateActivity(session);
        },
        Rejected = refused => owner.ReportDocumentError(new DocumentReplicationError(refused.Id, refused.Rev, refused.Error, refused.Reason, IsPush: false)),
    });

    /// <summary>
    /// A configured batch size of zero or less becomes 1.
    /// </summary>
    private RevisionSender CreateSender(ClientCheckpoints checkpoints, ChangeSignal signal, CancellationToken session) => new(database, connection!, new RevisionSenderOptions
    {
        BatchSize = Math.Max(1, configuration.BatchSize),
        Continuous = configuration.Continuous,
        Signal = signal,
        Peer = peer,
        Counters = counters,
        SaveCheckpoint = checkpoints.SavePush,
        Busy = () =>
        {
            pushCaughtUp = false;
            UpdateActivity(session);
        },
        CaughtUp = (_, _) =>
        {
            pushCaughtUp = true;
            UpdateActivity(session);
            return ValueTask.CompletedTask;
        },
        Rejected = refused =>
        {
            owner.ReportDocumentError(new DocumentReplicationError(refused.Id, refused.Rev, refused.Error, refused.Reason, IsPush: true));
            // Runs after the refusal is reported, so the owner hears of the refused push before
            // any failure to store the answer.
            Restore(refused);
            return ValueTask.CompletedTask;
        },
    });

    /// <summary>Stores the server's answer to a refused write (its copy, or the closing of the branch), so the local copy matches the server's.</summary>
    private void Restore(RejectedRevision refused)
    {
        // The server sent nothing to restore, so the local copy stays as it is.
        if (refused.Restore is not { } restore)
        {
            return;
        }

        try
        {
            var revision = WireRevisions.FromWire(restore, new Dictionary<string, byte[]>(), database.HasAttachmentContent);
            // Records the revision for the peer before storing it, so the entry exists by the time
            // the local write happens.
            peer.Add(revision.Id, [revision.RevisionId]);
            // Store returns the revisions it could not keep; these count as pull errors because
            // the content came from the server.
            foreach (var failed in new DatabaseRevisionSink(database).Store([revision]))
            {
                owner.ReportDocumentError(new DocumentReplicationError(failed.Id, failed.Rev, failed.Error, failed.Reason, IsPush: false));
            }
        }
        catch (ArgumentException error)
        {
            // A malformed answer is reported as one document's error instead of being thrown into
            // the sender's callback.
            owner.ReportDocumentError(new DocumentReplicationError(restore.Id, restore.Rev, ReplicationProtocol.BadRevision, error.Message, IsPush: false));
        }
    }
}
