using Valdreth.Documents;
using Valdreth.Platform.Runtime;

namespace Utilities.Database;

public sealed partial class DatabaseManager
{
    private const int MaxRetries = 5;

    /// <summary>
    /// Makes the main database available and calls <paramref name="completed"/> with the outcome: at once when it is
    /// on the device; after the download and extraction on a first launch; not at all for a call made while a download
    /// or extraction runs (only its first caller hears its end).
    /// </summary>
    public void Initialize(Action<bool> completed)
    {
        if (folder.Exists(MainName))
        {
            InitializeInternal();
            completed(true);
            return;
        }
        if (downloading)
        {
            return;
        }
        downloading = true;
        GetData(Settings.DatabaseUrl, bytes =>
        {
            if (bytes == null)
            {
                downloading = false;
                completed(false);
                return;
            }
            zipFileData = bytes;
            unzipCompleted = completed;
            Task.Run(ExtractDatabase);
        });
    }

    /// <summary>Opens (creating when missing) the local database and its type index.</summary>
    public void InitializeLocal()
    {
        folder = new DatabaseFolder(path, new DatabaseOptions { LogSink = new DatabaseLogSink() });
        local = folder.Open(LocalName);
        if (!local.HasIndex("TypeIndex"))
        {
            local.CreateValueIndex("TypeIndex", "Type");
        }
    }

    /// <summary>Opens the main database and its indexes; nothing when it is open already. Safe on a worker thread.</summary>
    public void InitializeInternal()
    {
        // A quit that comes while a worker opens the database waits for the open and then closes it; once closed, the
        // store opens nothing again (an unpacking that ends after the quit leaves the database shut).
        lock (openGate)
        {
            if (Initialized || closed)
            {
                return;
            }
            ApplicationLog.Current.Info("opening database");
            var main = folder.Open(MainName);
            foreach (var (index, property) in new[] { ("TypeIndex", "Type"), ("BaseIndex", "Base"), ("OwnerIndex", "Owner") })
            {
                if (!main.HasIndex(index))
                {
                    main.CreateValueIndex(index, property);
                }
            }
            db = main;
            Initialized = true;
        }
    }

    /// <summary>
    /// Unpacks the downloaded archive into place and opens the main database, on a worker thread; the waiting
    /// callback hears the outcome on the main thread. The archive is unpacked beside its place and moved in only when
    /// complete, so a crash or a write error never leaves a half-written database that would count as present.
    /// </summary>
    public void ExtractDatabase()
    {
        var succeeded = false;
        try
        {
            Directory.CreateDirectory(path);
            using (var archive = new MemoryStream(zipFileData ?? []))
            {
                folder.ExtractArchive(archive, MainName);
            }
            InitializeInternal();
            succeeded = true;
        }
        catch (Exception exception)
        {
            ApplicationLog.Current.Error("error unpacking database: " + exception.Message, exception);
        }
        zipFileData = null;
        var callback = unzipCompleted;
        unzipCompleted = null;
        void Finish()
        {
            downloading = false;
            callback?.Invoke(succeeded);
        }
        if (MainThread.Dispatcher is not { } dispatcher || !dispatcher.Post(Finish))
        {
            downloading = false;
        }
    }

    /// <summary>Downloads the bytes at <paramref name="url"/>; retries at once while the store's budget lasts. Null on failure.</summary>
    public void GetData(Uri url, Action<byte[]?> onComplete)
    {
        ApplicationLog.Current.Info("downloading database");
        Downloader(url, timeout).Subscribe(
            bytes =>
            {
                if (bytes is { Length: > 0 })
                {
                    onComplete(bytes);
                }
                else
                {
                    Retry(url, onComplete);
                }
            },
            error =>
            {
                ApplicationLog.Current.Warning("error downloading database: " + error.Message);
                Retry(url, onComplete);
            });
    }

    private void Retry(Uri url, Action<byte[]?> onComplete)
    {
        if (retryCount++ < MaxRetries)
        {
            GetData(url, onComplete);
        }
        else
        {
            onComplete(null);
        }
    }
}
