using System.Buffers;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;

namespace WyNet;

/// <summary>
/// Brings one address into a temporary file, continuing what an earlier attempt left there when it may. The file's checksum is
/// taken as its bytes are written, and others may read the file as it grows (<see cref="Arrival"/>).
/// </summary>
/// <param name="fileLength">The length of the whole file, or 0 when it is not known.</param>
/// <param name="isHashed">Whether <see cref="Hash"/> is wanted.</param>
/// <param name="isSigned">Whether <see cref="Sha256"/> is wanted.</param>
internal sealed class HttpFileDownloader(
    string url, string tempFile, long fileLength, bool needResume, bool isHashed, bool isSigned = false)
{
    public const string TMP_FILE_EX = ".tmp";

    // The temporary files being written. Others may read one as it grows, so the file itself no longer keeps a second writer out.
    private static readonly HashSet<string> Writing = [];
    private static readonly Lock WritingLock = new();

    private readonly IncrementalHash? _hash = isHashed ? CrcVerify.Begin() : null;
    private readonly IncrementalHash? _sha256 = isSigned ? IncrementalHash.CreateHash(HashAlgorithmName.SHA256) : null;
    private long _saved;
    private long _announced;

    /// <summary>The temporary file as it is written.</summary>
    public ArrivingFile Arrival { get; } = new(tempFile);

    /// <summary>The checksum of the whole temporary file (<see cref="CrcVerify"/>) once it is complete, if wanted.</summary>
    public string? Hash { get; private set; }

    /// <summary>The SHA-256 of the whole temporary file in lower-case hexadecimal once it is complete, if wanted.</summary>
    public string? Sha256 { get; private set; }

    public string LastError { get; private set; } = "";

    /// <summary>The bytes of this response that have been written. Any thread may read it.</summary>
    public long Saved => Volatile.Read(ref _saved);

    /// <summary>The length that the response announced, or 0.</summary>
    public long Announced => Volatile.Read(ref _announced);

    /// <summary>The status of a response that refused the file, such as 404 where the server does not have it.</summary>
    public HttpStatusCode? RefusedWith { get; private set; }

    /// <summary>The storage, not the network, failed: the temporary file cannot be made or written.</summary>
    public bool IsStorageFault { get; private set; }

    /// <summary>Never throws: every failure is a code with a <see cref="LastError"/>.</summary>
    public async Task<HttpLoadCode> RequestDownload(CancellationToken stop)
    {
        bool isOverdue = false;
        var code = HttpLoadCode.eError;
        bool isClaimed = false;
        try
        {
            OnStorage(() => FileUtils.CheckFileSavePath(tempFile));
            lock (WritingLock)
                isClaimed = Writing.Add(Path.GetFullPath(tempFile));
            if (!isClaimed)
                throw new StorageException(new IOException($"{tempFile} is being written by another download."));
            code = await Transfer(stop, () => isOverdue = true);
            if ((code is HttpLoadCode.eDownloadOK or HttpLoadCode.eFileExists) && _hash is not null)
                Hash = CrcVerify.Finish(_hash);
            if ((code is HttpLoadCode.eDownloadOK or HttpLoadCode.eFileExists) && _sha256 is not null)
                Sha256 = Convert.ToHexStringLower(_sha256.GetHashAndReset());

            // A refused request leaves nothing worth continuing, and a file that grew past its length nothing worth keeping.
            if (code is not (HttpLoadCode.eDownloadOK or HttpLoadCode.eFileExists)
                && new FileInfo(tempFile) is { Exists: true, Length: 0 })
                FileUtils.DelFile(tempFile);
            else if (code is HttpLoadCode.eDontSupportResume or HttpLoadCode.eFileLengthError)
            {
                FileUtils.DelFile(tempFile);
                EngineLog.Info($"Deleted {tempFile}, which cannot be continued.");
            }

            return code;
        }
        catch (StorageException error)
        {
            IsStorageFault = true;
            EngineLog.Error($"{tempFile} cannot be written: {error.InnerException!.Message}");
            return Fail(HttpLoadCode.eUncompressError, $"{tempFile} cannot be written: {error.InnerException.Message}");
        }
        catch (Exception error)
        {
            code = HttpWork.CodeOf(error, stop);
            if (isOverdue && code == HttpLoadCode.eTimedOut)
            {
                return Fail(code, "Connection Timed Out! The download took longer than it may, or brought almost nothing "
                    + $"for {HttpWork.StallWindow.TotalSeconds:0.#} s.");
            }
            return Fail(code, code switch
            {
                HttpLoadCode.eAborted => "Request Aborted!",
                HttpLoadCode.eError => $"Request Finished with Error! {error.Message}\n{error.StackTrace ?? "No Exception"}",
                HttpLoadCode.eUnreachable =>
                    $"Host Unreachable with Error! {error.Message}\n{error.StackTrace ?? "No Exception"}",
                _ => "Connection Timed Out!",
            });
        }
        finally
        {
            if (isClaimed)
            {
                lock (WritingLock)
                    Writing.Remove(Path.GetFullPath(tempFile));
            }
            _hash?.Dispose();
            _sha256?.Dispose();
            Arrival.End(code is HttpLoadCode.eDownloadOK or HttpLoadCode.eFileExists);
        }
    }

    private async Task<HttpLoadCode> Transfer(CancellationToken stop, Action onOverdue)
    {
        // Others may read what is written, but nobody else writes.
        using var file = OnStorage(() => new FileStream(tempFile, new FileStreamOptions
        {
            Mode = needResume ? FileMode.Append : FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.Read,
            BufferSize = 0,
        }));
        long offset = file.Length;
        if (offset > 0)
            OnStorage(() => HashKept(offset));
        if (offset > 0 && offset == fileLength)
        {
            Arrival.Expect(offset, offset);
            return HttpLoadCode.eFileExists;
        }

        // Besides the silence between two pieces, the whole download has a time: a line that trickles would never end. And a
        // line that brings almost nothing for a while is stalled, however long the download may take in all.
        using var overall = CancellationTokenSource.CreateLinkedTokenSource(stop);
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(overall.Token);
        silence.CancelAfter(HttpWork.DefaultTimeOut);
        using var stall = new StallWatch(() => Saved, silence, onOverdue);
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.Range = offset > 0 ? new RangeHeaderValue(offset, null) : null;
        using var response = await HttpWork.Send(request, silence.Token);

        // The status comes first: an error page in the temporary file would be resumed as if it were content.
        var code = Judge(response, offset);
        if (code == HttpLoadCode.eFileExists)
            Arrival.Expect(offset, offset);
        if (code != HttpLoadCode.eDownloadOK)
            return code;

        long remaining = fileLength > 0 ? fileLength - offset : response.Content.Headers.ContentLength ?? HttpWork.MaxDownload;
        if (response.Content.Headers.ContentLength is long announced && announced > remaining)
            return Fail(HttpLoadCode.eFileLengthError, $"The server announces {announced} bytes where {remaining} are missing.");

        overall.Token.Register(onOverdue);
        overall.CancelAfter(HttpWork.DeadlineOf(remaining));
        Arrival.Expect(fileLength > 0 ? fileLength : offset + response.Content.Headers.ContentLength ?? 0, offset);
        return await Write(response.Content, file, remaining, silence);
    }

    // A continued download is checked whole: the bytes that an earlier run left are hashed from the disk, so that the checksum
    // is that of the file as it stands after whatever ended that run.
    private void HashKept(long length)
    {
        if (_hash is null && _sha256 is null)
            return;

        using var kept = new FileStream(tempFile, new FileStreamOptions
        {
            Mode = FileMode.Open,
            Access = FileAccess.Read,
            Share = FileShare.ReadWrite,
            BufferSize = 0,
            Options = FileOptions.SequentialScan,
        });
        byte[] piece = ArrayPool<byte>.Shared.Rent(HttpLoadMgr.STREAM_FRAGMENT);
        try
        {
            for (long left = length; left > 0;)
            {
                int read = kept.Read(piece, 0, (int)Math.Min(left, HttpLoadMgr.STREAM_FRAGMENT));
                if (read == 0)
                    throw new IOException($"{tempFile} is shorter than it was a moment ago.");
                _hash?.AppendData(piece, 0, read);
                _sha256?.AppendData(piece, 0, read);
                left -= read;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
    }

    private HttpLoadCode Judge(HttpResponseMessage response, long offset)
    {
        const HttpLoadCode NoResume = HttpLoadCode.eDontSupportResume;
        var range = response.Content.Headers.ContentRange;
        return response.StatusCode switch
        {
            HttpStatusCode.OK when offset == 0 => HttpLoadCode.eDownloadOK,
            HttpStatusCode.OK =>
                Fail(NoResume, "Partial content doesn't supported by the server, content can be downloaded as a whole."),

            // Nothing is missing: the last attempt was cut off while it unpacked a file of unknown length.
            HttpStatusCode.RequestedRangeNotSatisfiable when offset > 0 && range?.Length == offset => HttpLoadCode.eFileExists,
            HttpStatusCode.RequestedRangeNotSatisfiable => Fail(NoResume, "Requested range not satisfiable"),
            _ when response.Headers.AcceptRanges.Contains("none") =>
                Fail(NoResume, "Server doesn't supports the 'Range' header! The file can't be downloaded in parts."),
            HttpStatusCode.PartialContent when (range?.From ?? offset) != offset =>
                Fail(NoResume, "The server sent another range than the one asked for."),
            HttpStatusCode.PartialContent => HttpLoadCode.eDownloadOK,
            var status => Refuse(status),
        };
    }

    private HttpLoadCode Refuse(HttpStatusCode status)
    {
        RefusedWith = status;
        return Fail(HttpLoadCode.eError, $"response.StatusCode Code:{(int)status}");
    }

    /// <summary>Writes the body, which may bring no more than <paramref name="limit"/> bytes.</summary>
    private async Task<HttpLoadCode> Write(HttpContent content, FileStream file, long limit, CancellationTokenSource silence)
    {
        Volatile.Write(ref _announced, content.Headers.ContentLength ?? 0);
        using var fragment = MemoryPool<byte>.Shared.Rent(HttpLoadMgr.STREAM_FRAGMENT);
        using var body = await content.ReadAsStreamAsync(silence.Token);
        while (await body.ReadAsync(fragment.Memory, silence.Token) is > 0 and var count)
        {
            if (Saved + count > limit)
                return Fail(HttpLoadCode.eFileLengthError, $"The server sends more than the {limit} bytes that are missing.");

            try
            {
                file.Write(fragment.Memory.Span[..count]);
            }
            catch (IOException error)
            {
                throw new StorageException(error);
            }

            _hash?.AppendData(fragment.Memory.Span[..count]);
            _sha256?.AppendData(fragment.Memory.Span[..count]);
            Interlocked.Add(ref _saved, count);
            Arrival.Grow(file.Position);
            silence.CancelAfter(HttpWork.DefaultTimeOut);
        }

        OnStorage(() => file.Flush(flushToDisk: false));
        return HttpLoadCode.eDownloadOK;
    }

    /// <summary>
    /// Looks at the bytes written a few times in each <see cref="HttpWork.StallWindow"/>, and cancels the transfer once the
    /// last whole window brought fewer than <see cref="HttpWork.StallBytes"/>.
    /// </summary>
    private sealed class StallWatch : IDisposable
    {
        private const int Looks = 10;

        private readonly Func<long> _saved;
        private readonly CancellationTokenSource _transfer;
        private readonly Action _onStall;
        private readonly Queue<long> _seen = new();
        private readonly Timer _timer;
        private readonly long _least = HttpWork.StallBytes;

        public StallWatch(Func<long> saved, CancellationTokenSource transfer, Action onStall)
        {
            (_saved, _transfer, _onStall) = (saved, transfer, onStall);
            _seen.Enqueue(saved());
            var look = HttpWork.StallWindow / Looks;
            _timer = new Timer(_ => Look(), null, look, look);
        }

        public void Dispose() => _timer.Dispose();

        private void Look()
        {
            lock (_seen)
            {
                long now = _saved();
                _seen.Enqueue(now);
                if (_seen.Count <= Looks)
                    return;
                if (now - _seen.Dequeue() >= _least)
                    return;
            }

            try
            {
                _onStall();
                _transfer.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The transfer has ended meanwhile.
            }
        }
    }

    private static void OnStorage(Action action) => OnStorage(() =>
    {
        action();
        return 0;
    });

    private static T OnStorage<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StorageException(error);
        }
    }

    private sealed class StorageException(Exception inner) : Exception(inner.Message, inner);

    private HttpLoadCode Fail(HttpLoadCode code, string reason)
    {
        LastError = reason;
        return code;
    }
}
