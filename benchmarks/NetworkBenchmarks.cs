using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Wy.Testing;
using WyNet;
using WyUtils;

namespace Wy.Benchmarks;

/// <summary>
/// What the game socket costs against the same design written bare: a thread that reads the stream, cuts it into frames by their
/// headers and queues them, and a main thread that takes them.
/// </summary>
public static class NetworkBenchmarks
{
    private const int StreamBytes = 64 << 20;
    private const int Rounds = 21;

    // Long enough for the runtime to have recompiled the hot methods of both sides.
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(600);

    // No round should come near this; one that does has lost its connection or its sender.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Benchmark("network")]
    public static void ReceivingFrames()
    {
        using var engine = new TestEngine();
        byte[] stream = Frames();
        int frames = CountFrames(stream);
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;

        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveBufferSize = SocketConst.MAX_BUFFER_SIZE,
            ReceiveTimeout = (int)Patience.TotalMilliseconds,
        };
        socket.Connect(IPAddress.Loopback, port);
        using var bare = new BareReader(socket);
        using var bareSender = new Sender(listener.AcceptSocket(), stream);

        var game = GameSocket.initilize(new Discard());
        game.Connect("127.0.0.1", port, (_, _, _) => { });
        using var gameSender = new Sender(listener.AcceptSocket(), stream);

        double ReadBare() => bareSender.Timed(() =>
        {
            long start = Stopwatch.GetTimestamp(), taken = 0;
            for (int count = 0; count < frames;)
            {
                if (bare.Take() is { } frame)
                {
                    count++;
                    taken += frame.Length;
                    bareSender.Taken(taken);
                }
                else if (Stopwatch.GetElapsedTime(start) > Patience || bare.Error is not null)
                {
                    throw new InvalidOperationException($"The bare reader stopped after {count} of {frames} frames.", bare.Error);
                }
                else
                {
                    Thread.SpinWait(64);
                }
            }
        });

        long allocated = 0, ownBytes = 0, framedReads = 0;
        double ReadFramed() => gameSender.Timed(() =>
        {
            long start = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long taken = 0, own = 0;
            for (int count = 0; count < frames;)
            {
                if (game.Recv() is { } frame)
                {
                    count++;
                    taken += frame.Length;
                    own += ArrayBytes(frame.Length);
                    gameSender.Taken(taken);
                }
                else if (!game.Connected || Stopwatch.GetElapsedTime(start) > Patience)
                {
                    throw Lost(engine, $"after {count} of {frames} frames");
                }
                else
                {
                    // Spun without yielding, so that the thread keeps its core, as the bare taker's does.
                    Thread.SpinWait(64);
                }
            }

            if (taken != stream.Length)
                throw new InvalidDataException($"The frames held {taken} bytes of the {stream.Length} sent.");
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            ownBytes += own;
            framedReads++;
        });

        // The benchmarks before this one leave garbage whose collection would fall on the side that allocates.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Each round reads the stream both ways, back to back and in turns of which goes first, so that a busy spell of the
        // shared machine falls on both of a pair; the pair with the median ratio counts.
        for (long start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUp;)
        {
            ReadBare();
            ReadFramed();
        }

        allocated = ownBytes = framedReads = 0;
        var pairs = new (double Framed, double Bare)[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            if (round % 2 == 0)
            {
                double framedFirst = ReadFramed();
                pairs[round] = (framedFirst, ReadBare());
            }
            else
            {
                double bareFirst = ReadBare();
                pairs[round] = (ReadFramed(), bareFirst);
            }
        }

        game.Disconnect();
        var (framed, bareTime) = pairs.OrderBy(pair => pair.Framed / pair.Bare).ElementAt(Rounds / 2);
        double mb = stream.Length / 1e6;
        double perFrame = frames * (double)framedReads;
        Console.WriteLine($"       bare reader {mb / bareTime:0} MB/s, game socket {mb / framed:0} MB/s");
        Console.WriteLine(
            $"       taking a frame allocated {allocated / perFrame:0} B, {ownBytes / perFrame:0} B of them its own array");
        Bench.Ratio(
            $"receiving {frames / 1000}k frames of 16 to 2,000 bytes / a bare reader thread and queue", framed, bareTime,
            atMost: 1.25);
    }

    // What an array of bytes takes on the heap: its header, and its length rounded up to whole words.
    private static long ArrayBytes(int length) => (3 * sizeof(long)) + ((length + 7) & ~7);

    private static InvalidOperationException Lost(TestEngine engine, string when)
    {
        string errors = string.Join("; ", engine.Log.Where(line => line.IsError).Select(line => line.Text));
        return new InvalidOperationException($"The game socket stopped {when}: {errors}");
    }

    /// <summary>Frames of mixed lengths, as the messages of a game come.</summary>
    private static byte[] Frames()
    {
        var random = new Random(7);
        var stream = new MemoryStream(StreamBytes + 4096);
        while (stream.Length < StreamBytes)
        {
            byte[] frame = new byte[SocketConst.HEAD_LEN + random.Next(16, 2000)];
            BinaryPrimitives.WriteInt16LittleEndian(frame, SocketConst.HEAD_FLAG);
            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(2), frame.Length);
            stream.Write(frame);
        }

        return stream.ToArray();
    }

    private static int CountFrames(byte[] stream)
    {
        int count = 0;
        for (int offset = 0; offset < stream.Length; count++)
            offset += BinaryPrimitives.ReadInt32LittleEndian(stream.AsSpan(offset + 2));
        return count;
    }

    /// <summary>
    /// A server's end of one connection, with a thread of its own that is started once and sends the stream at each round.
    /// It keeps at most <see cref="Window"/> bytes ahead of what the reader has taken, as a server that heeds its client would:
    /// the game drops a server that runs some megabytes ahead of the scripts, and a reader that the machine holds up for a few
    /// milliseconds falls that far behind. The bare read is held to the same.
    /// </summary>
    private sealed class Sender : IDisposable
    {
        private const int Window = 8 << 20;
        private const int Piece = 1 << 20;

        private readonly Socket _socket;
        private readonly byte[] _stream;
        private readonly Thread _thread;
        private readonly SemaphoreSlim _go = new(0);
        private readonly SemaphoreSlim _done = new(0);
        private long _taken;
        private long _start;
        private volatile bool _isDisposed;
        private Exception? _error;

        public Sender(Socket socket, byte[] stream)
        {
            _socket = socket;
            _socket.SendBufferSize = SocketConst.MAX_BUFFER_SIZE;
            _stream = stream;
            _thread = new Thread(Run) { IsBackground = true, Name = "Benchmark sender" };
            _thread.Start();
        }

        /// <summary>The reader has taken this many bytes of the round's stream.</summary>
        public void Taken(long bytes) => Volatile.Write(ref _taken, bytes);

        /// <summary>The seconds from the first byte sent until the reader is done with the last.</summary>
        public double Timed(Action read)
        {
            Volatile.Write(ref _taken, 0);
            _go.Release();
            read();
            long end = Stopwatch.GetTimestamp();
            if (!_done.Wait(Patience))
                throw new TimeoutException("The benchmark's sender did not finish.");
            if (_error is not null)
                throw new InvalidOperationException("The benchmark's sender failed.", _error);
            return Stopwatch.GetElapsedTime(Volatile.Read(ref _start), end).TotalSeconds;
        }

        public void Dispose()
        {
            // Closed first, so that a send that waits for a reader that has failed ends too.
            _isDisposed = true;
            _socket.Dispose();
            _go.Release();
            _thread.Join();
        }

        private void Run()
        {
            while (true)
            {
                _go.Wait();
                if (_isDisposed)
                    return;

                try
                {
                    Volatile.Write(ref _start, Stopwatch.GetTimestamp());
                    for (int sent = 0; sent < _stream.Length;)
                    {
                        int piece = Math.Min(Piece, _stream.Length - sent);
                        while (sent + piece - Volatile.Read(ref _taken) > Window && !_isDisposed)
                            Thread.SpinWait(64);
                        sent += _socket.Send(_stream, sent, piece, SocketFlags.None);
                    }
                }
                catch (Exception error)
                {
                    _error = error;
                }

                _done.Release();
            }
        }
    }

    /// <summary>
    /// The floor: what a person would write for the same frames, with a thread that reads into one buffer, copies each whole
    /// frame out into an array of its own and queues it, and keeps the start of a frame cut off by the buffer's end.
    /// </summary>
    private sealed class BareReader : IDisposable
    {
        private readonly Socket _socket;
        private readonly Thread _thread;
        private readonly ConcurrentQueue<byte[]> _frames = new();

        public BareReader(Socket socket)
        {
            _socket = socket;
            _thread = new Thread(Run) { IsBackground = true, Name = "Bare reader" };
            _thread.Start();
        }

        public Exception? Error { get; private set; }

        public byte[]? Take() => _frames.TryDequeue(out byte[]? frame) ? frame : null;

        public void Dispose()
        {
            _socket.Dispose();
            _thread.Join();
        }

        private void Run()
        {
            byte[] buffer = new byte[64 << 10];
            int held = 0;
            try
            {
                for (int got; (got = _socket.Receive(buffer, held, buffer.Length - held, SocketFlags.None)) > 0;)
                {
                    held += got;
                    int offset = 0;
                    while (held - offset >= SocketConst.HEAD_LEN)
                    {
                        int length = BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(offset + 2));
                        if (length < SocketConst.HEAD_LEN || length > buffer.Length)
                            throw new InvalidDataException($"A frame says it is {length} bytes long.");
                        if (held - offset < length)
                            break;
                        _frames.Enqueue(buffer.AsSpan(offset, length).ToArray());
                        offset += length;
                    }

                    Buffer.BlockCopy(buffer, offset, buffer, 0, held - offset);
                    held -= offset;
                }
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException or InvalidDataException)
            {
                Error = error;
            }
        }
    }

    private sealed class Discard : IReceive
    {
        public void ReceiveMsg(ByteArray msg)
        {
        }
    }
}
