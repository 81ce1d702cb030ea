using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Wy.Testing;
using WyNet;
using WyUtils;

namespace Wy.Benchmarks;

/// <summary>What the game socket's receive thread costs against a bare read of the same stream.</summary>
public static class NetworkBenchmarks
{
    private const int StreamBytes = 64 << 20;
    private const int Rounds = 9;

    [Benchmark("network")]
    public static void ReceivingFrames()
    {
        using var engine = new TestEngine();
        byte[] stream = Frames();
        int frames = CountFrames(stream);
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;

        using var bare = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveBufferSize = SocketConst.MAX_BUFFER_SIZE,
        };
        bare.Connect(IPAddress.Loopback, port);
        using Socket bareSender = listener.AcceptSocket();

        var game = GameSocket.initilize(new Discard());
        game.Connect("127.0.0.1", port, (_, _, _) => { });
        using Socket gameSender = listener.AcceptSocket();

        byte[] buffer = new byte[SocketConst.MAX_BUFFER_SIZE];
        double ReadBare() => Timed(bareSender, stream, () =>
        {
            for (int got = 0; got < stream.Length;)
                got += bare.Receive(buffer);
        });
        double ReadFramed() => Timed(gameSender, stream, () =>
        {
            for (int taken = 0; taken < frames;)
            {
                if (game.Recv() is null)
                    Thread.Yield();
                else
                    taken++;
            }
        });

        // Each round reads the stream both ways, back to back and in turns of which goes first, so that a busy spell of the
        // shared machine falls on both of a pair; the pair with the median ratio counts.
        ReadBare();
        ReadFramed();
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
        Console.WriteLine($"       bare read {mb / bareTime:0} MB/s, frames cut and queued {mb / framed:0} MB/s");
        Bench.Ratio($"receiving {frames / 1000}k frames of 16 to 2,000 bytes / a bare read", framed, bareTime, atMost: 2);
    }

    // The time from the first byte sent until the receiver is done with the last.
    private static double Timed(Socket sender, byte[] stream, Action receive)
    {
        long start = Stopwatch.GetTimestamp();
        var sending = Task.Run(() => sender.Send(stream));
        receive();
        sending.Wait();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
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

    private sealed class Discard : IReceive
    {
        public void ReceiveMsg(ByteArray msg)
        {
        }
    }
}
