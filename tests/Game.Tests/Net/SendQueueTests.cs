/*
 * Checks SendQueue, which collects outgoing bytes in one buffer while the other is being sent.
 * Bytes enter through Reserve and Commit, and TryTake hands over all that is queued. Taking again
 * tells the queue that the previous send is over, so the tests call it in the order a sender
 * would.
 */
namespace Game.Tests.Net;

public class SendQueueTests
{
    /// <summary>
    /// Reserve gives the room to write into, and only Commit makes those bytes part of the queue.
    /// </summary>
    private static void Queue(SendQueue queue, params byte[] bytes)
    {
        bytes.CopyTo(queue.Reserve(bytes.Length));
        queue.Commit(bytes.Length);
    }

    [Fact]
    public void TheTwoBuffersTradePlacesAndNeitherIsWrittenWhileItIsSent()
    {
        var queue = new SendQueue();
        Assert.False(queue.TryTake(out _, out _));

        Queue(queue, 1, 2);
        Queue(queue, 3);
        Assert.True(queue.TryTake(out byte[] first, out int firstLength));
        Assert.Equal(new byte[] { 1, 2, 3 }, first[..firstLength]);

        // Queued while the first is in flight: a buffer of its own.
        Queue(queue, 4);
        Assert.True(queue.TryTake(out byte[] second, out int secondLength));
        Assert.NotSame(first, second);
        Assert.Equal(new byte[] { 1, 2, 3 }, first[..3]);
        Assert.Equal(new byte[] { 4 }, second[..secondLength]);

        // The first send has completed by then: its buffer collects again.
        Queue(queue, 5);
        Assert.True(queue.TryTake(out byte[] third, out _));
        Assert.Same(first, third);

        // A burst beyond the kept capacity grows a buffer, which is not kept once sent.
        Queue(queue, new byte[SendQueue.KeptCapacity + 1]);
        Assert.True(queue.TryTake(out byte[] large, out int largeLength));
        Assert.Equal(SendQueue.KeptCapacity + 1, largeLength);
        Queue(queue, 6);
        Assert.True(queue.TryTake(out _, out _));
        // The byte 6 went into the other buffer, so 7 lands where the large one would be reused,
        // had it been kept.
        Queue(queue, 7);
        Assert.True(queue.TryTake(out byte[] afterLarge, out _));
        Assert.NotSame(large, afterLarge);
    }

    [Fact]
    public void ClearingForgetsWhatWasQueuedAndNeverReusesTheBufferInFlight()
    {
        var queue = new SendQueue();
        Queue(queue, 1);
        Assert.True(queue.TryTake(out byte[] inFlight, out _));
        Queue(queue, 2);

        queue.Clear();

        Assert.Equal(0, queue.Count);
        Assert.False(queue.TryTake(out _, out _));
        // With two buffers taking turns, a wrongly kept one would come up within two rounds; three
        // rounds cover that.
        for (byte b = 3; b < 6; b++)
        {
            Queue(queue, b);
            Assert.True(queue.TryTake(out byte[] next, out int length));
            Assert.NotSame(inFlight, next);
            Assert.Equal(new[] { b }, next[..length]);
        }
        // The buffer in flight still holds its byte, so neither Clear nor later writes touched it.
        Assert.Equal(1, inFlight[0]);
    }

    [Theory]
    [InlineData(0, 17)]
    [InlineData(3, 0)]
    [InlineData(1000, 24)] // past the first buffer's room: the queue grows and keeps what it held
    [InlineData(SendQueue.KeptCapacity, 17)]
    public void ARoomStartsRightAfterTheQueuedBytesAndIsAsLongAsAsked(int queued, int length)
    {
        var queue = new SendQueue();
        // Values wrap at 256, so the pattern shows a shifted or lost byte after the queue grows.
        byte[] before = Enumerable.Range(0, queued).Select(i => (byte)(i + 1)).ToArray();
        Queue(queue, before);

        Span<byte> room = queue.Reserve(length);
        Assert.Equal(length, room.Length);
        room.Fill(0xEE);
        queue.Commit(length);

        Assert.Equal(queued + length > 0, queue.TryTake(out byte[] buffer, out int taken));
        Assert.Equal(queued + length, taken);
        Assert.Equal(before, buffer[..queued]);
        Assert.All(buffer[queued..taken], b => Assert.Equal(0xEE, b));
    }

    [Fact]
    public void ANegativeRoomIsRefusedAndTheQueueKeepsWhatItHeld()
    {
        var queue = new SendQueue();
        Queue(queue, 1, 2);

        // The block body drops the returned span, which a lambda could not hand back as an object.
        Assert.Throws<ArgumentOutOfRangeException>(() => { queue.Reserve(-1); });

        Assert.Equal(2, queue.Count);
        // Shows that the refused call left the write position alone: 3 follows directly after 1
        // and 2.
        Queue(queue, 3);
        Assert.True(queue.TryTake(out byte[] buffer, out int length));
        Assert.Equal(new byte[] { 1, 2, 3 }, buffer[..length]);
    }
}
