using System.Buffers;
using Microsoft.Win32.SafeHandles;

namespace WyUtils;

/// <summary>
/// Reads an <see cref="ArrivingFile"/> from its start, waiting for bytes that are not written yet. A read ends early only where
/// the writer has ended, or at the <see cref="Limit"/> that the reader sets.
/// </summary>
internal sealed class ArrivingStream : Stream
{
    private const int BufferSize = 256 << 10;

    private readonly ArrivingFile _file;
    private readonly SafeFileHandle _handle;
    private readonly CancellationToken _cancel;
    private readonly byte[] _buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
    private long _bufferStart;
    private int _bufferCount;
    private int _offset;

    public ArrivingStream(ArrivingFile file, CancellationToken cancel)
    {
        _file = file;
        _cancel = cancel;
        _handle = File.OpenHandle(
            file.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, FileOptions.SequentialScan);
    }

    /// <summary>Where reads end, until it is moved on.</summary>
    public long Limit { get; set; } = long.MaxValue;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => _bufferStart + _offset;
        set
        {
            if (value >= _bufferStart && value <= _bufferStart + _bufferCount)
            {
                _offset = (int)(value - _bufferStart);
                return;
            }

            (_bufferStart, _bufferCount, _offset) = (value, 0, 0);
        }
    }

    /// <summary>Reads bytes at a place that has been passed already, without moving.</summary>
    public void ReadBehind(long offset, Span<byte> bytes)
    {
        if (offset + bytes.Length > Position || RandomAccess.Read(_handle, bytes, offset) != bytes.Length)
            throw new EndOfStreamException("The file is shorter than the place that it is read at.");
    }

    /// <summary>Whether the writer ended with the whole file, and nothing lies beyond the position.</summary>
    public bool IsAtWholeEnd() =>
        _file.WaitBeyond(Position, _cancel) == Position && _file.State.IsWhole && Position == _file.Length;

    public override int Read(Span<byte> buffer)
    {
        if (Position >= Limit || buffer.IsEmpty)
            return 0;
        if (_offset == _bufferCount && !Fill())
            return 0;

        int count = (int)Math.Min(Math.Min(buffer.Length, _bufferCount - _offset), Limit - Position);
        _buffer.AsSpan(_offset, count).CopyTo(buffer);
        _offset += count;
        return count;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        return Read(one) == 1 ? one[0] : -1;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _handle.Dispose();
            ArrayPool<byte>.Shared.Return(_buffer);
        }
        base.Dispose(disposing);
    }

    // False at the end of what the writer wrote.
    private bool Fill()
    {
        long position = Position;
        long written = _file.Written;
        if (written <= position)
            written = _file.WaitBeyond(position, _cancel);
        if (written <= position)
            return false;

        int wanted = (int)Math.Min(BufferSize, written - position);
        int read = RandomAccess.Read(_handle, _buffer.AsSpan(0, wanted), position);
        if (read <= 0)
            throw new IOException($"{_file.Path} holds fewer bytes than were written to it.");
        (_bufferStart, _bufferCount, _offset) = (position, read, 0);
        return true;
    }
}
