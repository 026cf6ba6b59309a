using System.Buffers;
using System.Net;
using System.Net.Sockets;
using KQFramework;
using LocalServer.Accounts;

namespace LocalServer.Tcp;

/// <summary>
/// One client connection of a <see cref="FrameServer"/>: its own frame decoder, a receive loop that hands each
/// frame to the service in order, and serialised sends. Between frames a link holds no buffer: it waits for bytes
/// with a read of none, reads them into a pooled buffer, and lets go of each frame once answered. A garbled stream
/// (wrong header letters, an oversized frame) closes this connection only, with the reason logged, and so does a
/// connection that sends no whole frame for the idle time-out (bytes of a half-sent frame do not count); a frame read
/// as the time-out ends is answered before that close, and bytes that come after it are not read. An answer still
/// under way another idle time-out later (a reply the client does not take) is cut by the close, and the frames read
/// with it are left unanswered and unapplied. The account is set by a successful login.
/// </summary>
public sealed class ClientSession
{
    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly Decoder decoder;
    private readonly Encoder encoder;
    private readonly SemaphoreSlim sendGate = new(1, 1);
    private readonly CancellationTokenSource closing = new();
    private readonly FrameServer server;
    private readonly TimeSpan idleTimeout;
    private readonly TimeProvider time;
    private const int ReadChunk = 8192;
    private int closed;

    // Guards the hand-over between the idle timer and the loop's reading and answering.
    private readonly Lock idleGate = new();

    // Under idleGate: the loop is reading bytes or answering frames; the idle time ran out meanwhile (and the timer
    // was set for the answer's last chance); the timer has decided to close the link as idle.
    private bool busy;
    private bool idleDue;
    private bool idleEnded;

    // The idle timer of the running loop, set again by its end met while answering.
    private ITimer? idleTimer;

    internal ClientSession(FrameServer server, TcpClient client, long id, Encoder encoder, Decoder decoder, TimeSpan idleTimeout, TimeProvider time)
    {
        this.idleTimeout = idleTimeout;
        this.time = time;
        this.server = server;
        this.client = client;
        this.encoder = encoder;
        this.decoder = decoder;
        stream = client.GetStream();
        Id = id;
        Remote = client.Client.RemoteEndPoint as IPEndPoint;
    }

    public long Id { get; }

    public ServerLink Link => server.Link;

    public IPEndPoint? Remote { get; }

    /// <summary>The logged-in account, or null before a login has succeeded.</summary>
    public Account? Account { get; private set; }

    /// <summary>When the account logged in on this connection (server time).</summary>
    public DateTimeOffset LoginTime { get; private set; }

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    public override string ToString() => $"{server.Name} client {Id} ({Remote})" + (Account is null ? "" : $" user {Account.UserId}");

    internal void Bind(Account account, DateTimeOffset now)
    {
        Account = account;
        LoginTime = now;
    }

    /// <summary>Sends one frame; false when the connection is closed or the send failed (which closes it).</summary>
    public async Task<bool> Send(int cmd, int flow, short responseCode, byte[]? body)
    {
        if (IsClosed)
        {
            return false;
        }
        PackageHeader header = PackageHeader.GetReplyHeader(cmd, flow, responseCode);
        byte[] frame = encoder.Encode(ref header, body is { Length: > 0 } ? body : null, true);
        try
        {
            await sendGate.WaitAsync(closing.Token).ConfigureAwait(false);
            try
            {
                await stream.WriteAsync(frame, closing.Token).ConfigureAwait(false);
            }
            finally
            {
                sendGate.Release();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Close("send failed: " + e.Message);
            return false;
        }
    }

    internal async Task Run(IFrameService service)
    {
        var frames = new List<PackageBody>();
        // The idle time runs on the server's clock, so a test can move it past the time-out. Its end closes the
        // link from the timer while the link waits for bytes; while it reads the bytes that came and answers their
        // frames the close waits for it to finish, so a frame read is either answered before the close or, when the
        // close came first, not read at all; for another idle time-out at most, then the close cuts the answer.
        using ITimer idle = time.CreateTimer(static state => ((ClientSession)state!).IdleTimeUp(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        idleTimer = idle;
        idle.Change(idleTimeout, Timeout.InfiniteTimeSpan);
        try
        {
            while (!IsClosed)
            {
                // A read of no bytes waits for the next ones, so an idle link holds no read buffer. It can also end on
                // a late report of bytes already read: with nothing to read (nor the end of the stream) the link is
                // still idle and waits again, as a read now would wait for the client while counted as busy.
                await client.Client.ReceiveAsync(Memory<byte>.Empty, SocketFlags.None, closing.Token).ConfigureAwait(false);
                if (!client.Client.Poll(0, SelectMode.SelectRead))
                {
                    continue;
                }
                if (!EnterBusy())
                {
                    // The timer may not have closed the link yet: whichever closes it logs why.
                    CloseIdle();
                    break;
                }
                try
                {
                    if (!await ReadFrames(frames, closing.Token).ConfigureAwait(false))
                    {
                        Close("closed by the client");
                        break;
                    }
                    if (frames.Count > 0)
                    {
                        // The idle time counts from the arrival of the last whole frame, not from half a frame. It
                        // starts again before the frames are answered, so a client that has a reply knows the time it
                        // has left; a second start after the answer would move the deadline by however late this
                        // thread ran.
                        RestartIdleTime(idle);
                        await Answer(service, frames).ConfigureAwait(false);
                    }
                    if (decoder.LastError is { } error)
                    {
                        server.Log.Warning(server.Name, $"{this}: garbled stream, closing ({error.Message}; flag '{error.Flag}')");
                        Close("garbled stream");
                    }
                }
                finally
                {
                    LeaveBusy();
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Close(IsClosed ? "closed" : "receive failed: " + e.Message);
        }
        catch (Exception e)
        {
            server.Log.Error(server.Name, $"{this}: handler failed, closing: {e}");
            Close("handler failed");
        }
        finally
        {
            try
            {
                service.OnClosed(this);
            }
            catch (Exception e)
            {
                server.Log.Error(server.Name, $"{this}: could not record the end of the connection: {e}");
            }
        }
    }

    // False when the idle time ended before the bytes that came could be read: they are left unread.
    private bool EnterBusy()
    {
        lock (idleGate)
        {
            if (idleEnded || IsClosed)
            {
                return false;
            }
            busy = true;
            return true;
        }
    }

    // A whole frame came: the idle time starts again, and an end of the old one met while reading is void.
    private void RestartIdleTime(ITimer idle)
    {
        lock (idleGate)
        {
            idleDue = false;
            idle.Change(idleTimeout, Timeout.InfiniteTimeSpan);
        }
    }

    // The frames read are answered: an idle time that ran out meanwhile closes the link now.
    private void LeaveBusy()
    {
        lock (idleGate)
        {
            busy = false;
            if (!idleDue)
            {
                return;
            }
            idleDue = false;
            idleEnded = true;
        }
        CloseIdle();
    }

    private void IdleTimeUp()
    {
        bool stalled;
        lock (idleGate)
        {
            stalled = busy && idleDue;
            if (busy && !idleDue)
            {
                idleDue = true;
                idleTimer?.Change(idleTimeout, Timeout.InfiniteTimeSpan);
                return;
            }
            idleDue = false;
            idleEnded = true;
        }
        if (stalled)
        {
            Close("idle, answer stalled", $"{this}: no whole frame for {idleTimeout.TotalSeconds} s and its answer still not done {idleTimeout.TotalSeconds} s later, closing");
            return;
        }
        CloseIdle();
    }

    private void CloseIdle() => Close("idle", $"{this}: no whole frame for {idleTimeout.TotalSeconds} s, closing");

    // Reads the bytes waiting into a borrowed buffer and cuts them into frames (the decoder copies what it keeps);
    // false when the client has closed.
    private async Task<bool> ReadFrames(List<PackageBody> frames, CancellationToken cancel)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ReadChunk);
        try
        {
            int read = await stream.ReadAsync(buffer.AsMemory(0, ReadChunk), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return false;
            }
            decoder.Decode(buffer.AsSpan(0, read), true, frames);
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // Answers the frames in order and lets go of them: neither the list nor this method's state keeps a body once
    // the link waits again.
    private async Task Answer(IFrameService service, List<PackageBody> frames)
    {
        try
        {
            foreach (PackageBody frame in frames)
            {
                // A link closed meanwhile (a send failed, the answer stalled) sends nothing more: what it read is not applied.
                if (IsClosed)
                {
                    break;
                }
                await service.OnFrame(this, frame).ConfigureAwait(false);
            }
        }
        finally
        {
            frames.Clear();
        }
    }

    /// <summary>Closes the connection once; later calls do nothing.</summary>
    public void Close(string reason) => Close(reason, null);

    // Closes the connection once, the warning logged first by the call that closes it (so two threads that both end
    // the link log it once, and neither loses it to the other).
    private void Close(string reason, string? warning)
    {
        if (Interlocked.Exchange(ref closed, 1) != 0)
        {
            return;
        }
        if (warning is not null)
        {
            server.Log.Warning(server.Name, warning);
        }
        server.Log.Info(server.Name, $"{this} closed: {reason}");
        closing.Cancel();
        client.Dispose();
        server.Forget(this);
    }
}
