/*
 * Sends a stream of frames through a FrameRing and checks that they come out whole, in order and
 * unchanged when one of them lies across the ring's end. The test sizes the first frames to stop
 * just short of that end, feeds the stream in odd pieces through Room and Add, and empties the
 * ring with Take after each piece.
 */
using System.Buffers.Binary;
using WyNet;

namespace Wy.Client.Tests;

public sealed class FrameRingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(19)]
    [InlineData(20)]
    public void A_frame_that_starts_some_bytes_before_the_end_of_the_ring_is_taken_whole(int before)
    {
        // Frames of up to the largest length fill the ring up to the given distance from its end; small ones follow.
        long start = FrameRing.Length - before;
        // Rounded up, so that no frame has to be longer than MAX_BUFFER_SIZE.
        int large = (int)((start + SocketConst.MAX_BUFFER_SIZE - 1) / SocketConst.MAX_BUFFER_SIZE);
        // Differences of rounded-down running totals, which add up to exactly start: 10 bytes in 3
        // frames give 3, 3 and 4.
        List<int> lengths = [.. Enumerable.Range(0, large).Select(i => (int)((start * (i + 1) / large) - (start * i / large)))];
        lengths.AddRange([100, 20, 2000, 37]);
        byte[] stream = [.. lengths.SelectMany((length, index) => Frame(index, length))];

        var ring = new FrameRing();
        var taken = new List<byte[]>();
        for (int sent = 0; sent < stream.Length;)
        {
            // Reads of an odd size, as the system hands them, so that frames are cut across reads too.
            Span<byte> room = ring.Room();
            int count = Math.Min(Math.Min(room.Length, 7777), stream.Length - sent);
            stream.AsSpan(sent, count).CopyTo(room);
            sent += count;
            Assert.Equal(FrameRing.Check.Whole, ring.Add(count, keep: true));
            // The stream is longer than the ring, so whole frames must leave before the next read
            // needs their room.
            while (ring.Take() is { } frame)
                taken.Add(frame);
        }

        Assert.False(ring.HasFrames);
        Assert.Equal(lengths, taken.Select(frame => frame.Length));
        for (int i = 0; i < taken.Count; i++)
            Assert.True(taken[i].AsSpan().SequenceEqual(Frame(i, lengths[i])), $"Frame {i} differs.");
    }

    private static byte[] Frame(int index, int length)
    {
        byte[] frame = new byte[length];
        // The bytes depend on the frame's index as well as the place, so swapped or shifted
        // content shows.
        for (int i = SocketConst.HEAD_LEN; i < length; i++)
            frame[i] = (byte)((index * 31) + i);
        BinaryPrimitives.WriteInt16LittleEndian(frame, SocketConst.HEAD_FLAG);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(SocketConst.LengthOffset), length);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(SocketConst.HEAD_LEN - sizeof(int)), index);
        return frame;
    }
}
