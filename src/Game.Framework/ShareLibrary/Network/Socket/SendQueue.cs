namespace ShareLibrary.Network.Socket;

/// <summary>
/// The bytes a socket has yet to send, in the order they were queued, held in two buffers that trade places: one
/// collects what is queued, the other is the one being sent. Queuing copies (or writes) into the collecting buffer,
/// so a send allocates nothing once the buffers have grown to the connection's usual burst. Not thread-safe: the
/// socket guards it with its lock.
/// </summary>
public sealed class SendQueue
{
    /// <summary>The most capacity a buffer keeps when it is reused: the room of a rare large burst is given back.</summary>
    public const int KeptCapacity = 64 * 1024;

    private const int FirstCapacity = 1024;

    // The two buffers stay in their fields and a flag says which one collects, so a take stores no reference.
    private byte[] first = [];
    private byte[] second = [];

    /// <summary>True while <see cref="second"/> collects and <see cref="first"/> is the buffer of the send in flight.</summary>
    private bool secondCollects;

    private int count;

    /// <summary>Bytes queued and not yet taken for sending.</summary>
    public int Count => count;

    private ref byte[] Collecting => ref secondCollects ? ref second : ref first;

    /// <summary>The buffer of the send in flight (or of the last send); it collects again after the next take.</summary>
    private ref byte[] Sent => ref secondCollects ? ref first : ref second;

    /// <summary>Room for <paramref name="length"/> more bytes at the end of the queue; <see cref="Commit"/> keeps them.</summary>
    public Span<byte> Reserve(int length)
    {
        byte[] collecting = Collecting;
        if (collecting.Length - count < length)
        {
            collecting = Grow(length);
        }
        return collecting.AsSpan(count, length);
    }

    /// <summary>Keeps the first <paramref name="length"/> bytes of the room <see cref="Reserve"/> gave.</summary>
    public void Commit(int length) => count += length;

    /// <summary>
    /// Takes everything queued for one send: the collecting buffer becomes the one being sent, and the buffer of the
    /// send before, which has completed (one send is in flight at a time), collects what comes next. False when
    /// nothing is queued.
    /// </summary>
    public bool TryTake(out byte[] buffer, out int length)
    {
        buffer = Collecting;
        length = count;
        if (count == 0)
        {
            return false;
        }
        count = 0;
        secondCollects = !secondCollects;
        GiveBackLargeRoom();
        return true;
    }

    /// <summary>
    /// Forgets everything queued. The buffer in flight is let go, not reused: the send of a closed socket may still
    /// be reading it.
    /// </summary>
    public void Clear()
    {
        count = 0;
        Sent = [];
        GiveBackLargeRoom();
    }

    // The collecting buffer, when it has grown past what is kept, starts again empty.
    private void GiveBackLargeRoom()
    {
        ref byte[] collecting = ref Collecting;
        if (collecting.Length > KeptCapacity)
        {
            collecting = [];
        }
    }

    private byte[] Grow(int length)
    {
        ref byte[] collecting = ref Collecting;
        var larger = new byte[Math.Max(count + length, Math.Max(FirstCapacity, collecting.Length * 2))];
        collecting.AsSpan(0, count).CopyTo(larger);
        collecting = larger;
        return larger;
    }
}
