using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace WyUtils;

/// <summary>
/// Unpacks a zip into the staging while it is downloaded. Each entry is inflated by its local header as its bytes arrive; once
/// the whole file is there, its central directory must list exactly those entries, at the same places, with the same sizes
/// and checksums, and end the file. Whatever else an archive holds (sizes given after the data, 64-bit sizes, gaps between
/// entries, another method, a damaged entry) ends the attempt with the staging discarded, and the archive is unpacked from the
/// finished file instead, which decides the outcome. Nothing here is switched in.
/// </summary>
internal static class StreamedUnpack
{
    private const uint LocalSignature = 0x04034b50;
    private const uint CentralSignature = 0x02014b50;
    private const uint EndSignature = 0x06054b50;
    private const uint LongEndLocatorSignature = 0x07064b50;
    private const int LocalHeaderSize = 30;
    private const int CentralHeaderSize = 46;
    private const int EndSize = 22;
    private const ushort Stored = 0;
    private const ushort Deflated = 8;

    // The free space is looked at again after so many bytes of entries, and before a larger one.
    private const long SpaceLook = 32 << 20;

    // What the entries' records may hold while they wait for the directory: an end record counts no more entries, and names
    // beyond this are no archive of ours.
    private const int MaxEntries = ushort.MaxValue - 1;
    private const long MaxNames = 16 << 20;

    /// <summary>Follows the file until its writer ends.</summary>
    /// <returns>The staged entries, checked in every way that an unpacking of the finished file checks them; nothing when the
    /// attempt ended, with the staging discarded.</returns>
    /// <exception cref="OperationCanceledException">The staging is discarded first.</exception>
    public static StagedArchive? Follow(ArrivingFile arrival, string folder, Action<float> onShare, CancellationToken cancel)
    {
        long length = arrival.WaitForLength(cancel);
        if (length <= 0 || arrival.State.IsOver && !arrival.State.IsWhole)
            return null;

        try
        {
            if (!StagedInstall.Recover(folder))
                return null;

            using var source = new ArrivingStream(arrival, cancel);
            return Unpack(source, arrival, folder, onShare, cancel);
        }
        catch (OperationCanceledException)
        {
            StagedInstall.Discard(folder);
            throw;
        }
        catch (Exception error)
        {
            StagedInstall.Discard(folder);
            EngineLog.Info($"{arrival.Path} is unpacked once it is complete: {error.Message}");
            return null;
        }
    }

    private static StagedArchive? Unpack(
        ArrivingStream source, ArrivingFile arrival, string folder, Action<float> onShare, CancellationToken cancel)
    {
        FileUtils.RecursionCreateFolder(folder);
        StagedInstall.Discard(folder);
        long length = arrival.Length, allowed = UncompressUtils.Allowance(length), total = 0, unlooked = SpaceLook, names = 0;
        var plan = new EntryPlan(folder);
        var staged = new StagedArchive();
        var entries = new List<Entry>();
        Span<byte> header = stackalloc byte[CentralHeaderSize];
        using (var durable = new DurableWrites())
        {
            uint signature;
            while ((signature = ReadSignature(source)) == LocalSignature)
            {
                long at = source.Position - 4;
                source.ReadExactly(header[4..LocalHeaderSize]);
                var entry = new Entry(
                    at, Flags: BinaryPrimitives.ReadUInt16LittleEndian(header[6..]),
                    Method: BinaryPrimitives.ReadUInt16LittleEndian(header[8..]),
                    Crc: BinaryPrimitives.ReadUInt32LittleEndian(header[14..]),
                    Packed: BinaryPrimitives.ReadUInt32LittleEndian(header[18..]),
                    Size: BinaryPrimitives.ReadUInt32LittleEndian(header[22..]),
                    Name: new byte[BinaryPrimitives.ReadUInt16LittleEndian(header[26..])]);
                source.ReadExactly(entry.Name);
                Skip(source, BinaryPrimitives.ReadUInt16LittleEndian(header[28..]));
                CheckReadable(entry);
                entries.Add(entry);
                if (entries.Count > MaxEntries || (names += entry.Name.Length) > MaxNames)
                    throw new NotSupportedException($"The archive holds over {MaxEntries} entries or {MaxNames} bytes of names.");

                string raw = FileUtils.WithSlashes(Encoding.UTF8.GetString(entry.Name));
                if (raw.Length == 0)
                    throw new NotSupportedException("An entry has no name.");
                if ((total += entry.Size) > allowed)
                    throw new InvalidDataException($"The archive unpacks to more than the {allowed} bytes allowed for it.");

                long end = source.Position + entry.Packed;
                string? name = plan.Place(raw);
                if (name is not null && !name.EndsWith('/'))
                {
                    if ((unlooked += entry.Size) > SpaceLook)
                        unlooked = LookAtSpace(folder, entry.Size + Math.Max(0, length - arrival.Written));

                    source.Limit = end;
                    var inflated = entry.Method == Deflated ? new DeflateStream(source, CompressionMode.Decompress, true) : null;
                    using (var data = inflated)
                    {
                        UncompressUtils.Extract(
                            data ?? (Stream)source, raw, entry.Size, entry.Crc, folder, name, staged, durable, onWritten: null,
                            cancel);
                    }
                    source.Limit = long.MaxValue;
                }
                else if (name is not null)
                    staged.Folders.Add(name.TrimEnd('/'));

                Skip(source, end - source.Position);
                onShare((float)source.Position / length);
            }

            long directory = source.Position - 4;
            byte[] listed = new byte[ushort.MaxValue];
            foreach (var entry in entries)
            {
                if (signature != CentralSignature)
                    throw new NotSupportedException("The central directory holds fewer entries than the archive.");
                source.ReadExactly(header[4..CentralHeaderSize]);
                var name = listed.AsSpan(0, BinaryPrimitives.ReadUInt16LittleEndian(header[28..]));
                source.ReadExactly(name);
                if (!Matches(header, name, entry))
                    throw new NotSupportedException("The central directory describes an entry otherwise than its own header.");
                Skip(source, BinaryPrimitives.ReadUInt16LittleEndian(header[30..])
                    + (long)BinaryPrimitives.ReadUInt16LittleEndian(header[32..]));
                signature = ReadSignature(source);
            }

            if (signature != EndSignature)
                throw new NotSupportedException("The central directory holds more entries than the archive.");
            CheckEnd(source, directory, entries.Count);
            durable.Complete();
        }

        return staged;
    }

    private static void CheckReadable(Entry entry)
    {
        // Encrypted, or with the sizes after the data.
        if ((entry.Flags & 0b1001) != 0)
            throw new NotSupportedException("An entry is encrypted or gives its sizes after its data.");
        if (entry.Method is not (Stored or Deflated))
            throw new NotSupportedException($"An entry is packed with method {entry.Method}.");
        if (entry.Packed == uint.MaxValue || entry.Size == uint.MaxValue)
            throw new NotSupportedException("An entry has 64-bit sizes.");
        if (entry.Method == Stored && entry.Packed != entry.Size)
            throw new InvalidDataException("A stored entry has two sizes.");
    }

    private static bool Matches(ReadOnlySpan<byte> header, ReadOnlySpan<byte> name, Entry entry) =>
        (BinaryPrimitives.ReadUInt16LittleEndian(header[8..]) & 1) == 0
        && BinaryPrimitives.ReadUInt16LittleEndian(header[10..]) == entry.Method
        && BinaryPrimitives.ReadUInt32LittleEndian(header[16..]) == entry.Crc
        && BinaryPrimitives.ReadUInt32LittleEndian(header[20..]) == entry.Packed
        && BinaryPrimitives.ReadUInt32LittleEndian(header[24..]) == entry.Size
        && BinaryPrimitives.ReadUInt16LittleEndian(header[34..]) == 0
        && BinaryPrimitives.ReadUInt32LittleEndian(header[42..]) == entry.At
        && name.SequenceEqual(entry.Name);

    // The record that ends the archive must point at the directory just read, and nothing may make a reader look elsewhere: no
    // second end record in its comment, no record of 64-bit sizes before it, no bytes after it.
    private static void CheckEnd(ArrivingStream source, long directory, int count)
    {
        long at = source.Position - 4;
        Span<byte> end = stackalloc byte[EndSize];
        source.ReadExactly(end[4..]);
        byte[] comment = new byte[BinaryPrimitives.ReadUInt16LittleEndian(end[20..])];
        source.ReadExactly(comment);
        Span<byte> locator = stackalloc byte[4];
        if (at >= 20)
            source.ReadBehind(at - 20, locator);
        bool isSound = BinaryPrimitives.ReadUInt32LittleEndian(end[4..]) == 0
            && BinaryPrimitives.ReadUInt16LittleEndian(end[8..]) == count
            && BinaryPrimitives.ReadUInt16LittleEndian(end[10..]) == count
            && BinaryPrimitives.ReadUInt32LittleEndian(end[12..]) == at - directory
            && BinaryPrimitives.ReadUInt32LittleEndian(end[16..]) == directory
            && comment.AsSpan().IndexOf("PK\u0005\u0006"u8) < 0
            && BinaryPrimitives.ReadUInt32LittleEndian(locator) != LongEndLocatorSignature
            && count <= MaxEntries;
        if (!isSound || !source.IsAtWholeEnd())
            throw new NotSupportedException("The archive does not end where its central directory says.");
    }

    private static long LookAtSpace(string folder, long needed)
    {
        long free = new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        if (free < needed)
            throw new IOException($"The storage has {free} bytes free, fewer than the {needed} needed beside the download.");
        return 0;
    }

    private static uint ReadSignature(ArrivingStream source)
    {
        Span<byte> signature = stackalloc byte[4];
        source.ReadExactly(signature);
        return BinaryPrimitives.ReadUInt32LittleEndian(signature);
    }

    private static void Skip(ArrivingStream source, long count)
    {
        Span<byte> waste = stackalloc byte[4096];
        for (long left = count; left > 0;)
        {
            int read = source.Read(waste[..(int)Math.Min(left, waste.Length)]);
            if (read == 0)
                throw new EndOfStreamException("The archive ends inside an entry.");
            left -= read;
        }
    }

    private sealed record Entry(long At, ushort Flags, ushort Method, uint Crc, uint Packed, uint Size, byte[] Name);
}
