using System.Collections.Concurrent;

namespace Engine.Desktop;

/// <summary>The GPU side of a <see cref="TextureCache{TGpu}"/>: makes textures and writes rows of pixels into them.</summary>
internal interface ITextureDevice<TGpu> where TGpu : class
{
    /// <summary>A texture of the engine texture's size, its pixels not written yet.</summary>
    TGpu Create(Texture texture);

    /// <summary>
    /// Writes whole rows, from <paramref name="top"/>, <paramref name="rows"/> of them: the first
    /// rows x width x 4 bytes of <paramref name="rgba"/>, premultiplied, rows from the top.
    /// </summary>
    void SetRows(TGpu gpu, int width, int top, int rows, byte[] rgba);

    void Release(TGpu gpu);
}

/// <summary>
/// GPU copies of engine textures. <see cref="Get"/> brings a texture's copy up to date for drawing: made and written
/// whole the first time, then only the rows changed since the copy was written (every row after a change that named
/// none). Pixels are premultiplied on the way (the batch draws with premultiplied alpha), a strip of rows at a time.
/// <para>
/// Textures announced ahead (<see cref="Announce"/>: decoded, to be drawn soon) are made and written in the frames
/// before their first draw, in the order announced where their pieces fit, one piece at a time (making the texture, or
/// one strip of rows) while the frame has time left for the piece (<see cref="UploadAhead"/>; what a piece takes is
/// estimated from the pieces done before). A texture drawn before its copy is complete is completed by <see cref="Get"/>.
/// </para>
/// Copies not drawn for a while are freed. Main thread, but <see cref="Announce"/>, which any thread may call.
/// </summary>
internal sealed class TextureCache<TGpu> : IDisposable where TGpu : class
{
    /// <summary>The most bytes premultiplied and written in one piece (one row at least).</summary>
    public const int StripBytes = 256 * 1024;

    /// <summary>Frames a GPU copy survives without being drawn.</summary>
    private const int IdleFrames = 600;
    // The textures a sweep frees, in a list kept for the next sweeps: a sweep that finds some allocates nothing.
    private readonly List<Texture> _idle = new();

    private readonly ITextureDevice<TGpu> _device;
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Texture> _announced = new();
    private readonly List<Texture> _ahead = new();
    private byte[] _scratch = Array.Empty<byte>();
    private long _frame;

    // Clock ticks per byte that making a texture and writing its rows have taken (a start from this machine's
    // software renderer, then the last pieces' average).
    private double _makeTicksPerByte = 0.01;
    private double _writeTicksPerByte = 0.005;

    public TextureCache(ITextureDevice<TGpu> device) => _device = device;

    /// <summary>Textures made and bytes written so far, ahead (<see cref="UploadAhead"/>) and at a draw.</summary>
    public TextureUploads Uploads => new(_made, _aheadBytes, _drawBytes);

    private long _made;
    private long _aheadBytes;
    private long _drawBytes;
    private readonly List<DrawUpload> _atDraw = new();

    /// <summary>The textures <see cref="Get"/> made or wrote rows of since <see cref="ForgetDrawUploads"/>, with the bytes written.</summary>
    public IReadOnlyList<DrawUpload> DrawUploads => _atDraw;

    public void ForgetDrawUploads() => _atDraw.Clear();

    /// <summary>The texture's GPU copy, made or brought up to date now where it is not.</summary>
    public TGpu Get(Texture texture) => Get(texture, EntryOf(texture));

    private TGpu Get(Texture texture, Entry entry)
    {
        bool made = entry.Gpu is null;
        TGpu gpu = entry.Gpu ??= Create(texture);
        long bytes = BringWrittenRowsUpToDate(texture, entry);
        if (entry.Written < texture.Height)
        {
            bytes += WriteRows(texture, gpu, entry.Written, texture.Height);
            entry.Written = texture.Height;
        }
        _drawBytes += bytes;
        if (made || bytes > 0)
        {
            _atDraw.Add(new DrawUpload(texture, made, bytes));
        }
        entry.LastUsed = _frame;
        return gpu;
    }

    /// <summary>
    /// The texture's copy, brought up to date, the first time it is asked for here since the copy was made; null every
    /// time after (a copy freed and made again is new here).
    /// </summary>
    public TGpu? TakeUnwarmed(Texture texture)
    {
        Entry entry = EntryOf(texture);
        if (entry.Warmed)
        {
            return null;
        }
        TGpu gpu = Get(texture, entry);
        entry.Warmed = true;
        return gpu;
    }

    /// <summary>
    /// As <see cref="TakeUnwarmed"/>, but only once the copy is made and written whole (<see cref="UploadHidden"/>
    /// writes it a piece at a time): null before that, as it is every time after.
    /// </summary>
    public TGpu? TakeUnwarmedWritten(Texture texture)
    {
        Entry entry = EntryOf(texture);
        return WrittenWhole(texture, entry) ? TakeUnwarmed(texture) : null;
    }

    /// <summary>
    /// Pieces of the copies of textures hidden this frame (under a cover), which need not be complete to be drawn over:
    /// making a copy, or writing one strip of its rows, in the order given, the first piece whatever the time and the
    /// others while <paramref name="deadline"/> (engine clock ticks) has not passed. A texture drawn before its copy
    /// is complete is completed by <see cref="Get"/>. Returns whether every one of them is made and written whole.
    /// </summary>
    public bool UploadHidden(List<Texture> hidden, long deadline)
    {
        bool first = true;
        foreach (Texture texture in hidden)
        {
            Entry entry = EntryOf(texture);
            entry.LastUsed = _frame;
            _aheadBytes += BringWrittenRowsUpToDate(texture, entry);
            while (!WrittenWhole(texture, entry))
            {
                if (!first && Clock.Ticks >= deadline)
                {
                    return false;
                }
                first = false;
                if (entry.Gpu is null)
                {
                    entry.Gpu = Create(texture);
                    continue;
                }
                int rows = RowsOfNextStrip(texture, entry);
                _aheadBytes += WriteRows(texture, entry.Gpu, entry.Written, entry.Written + rows);
                entry.Written += rows;
            }
        }
        return true;
    }

    /// <summary>Queues a texture to be copied ahead of its first draw; any thread.</summary>
    public void Announce(Texture texture) => _announced.Enqueue(texture);

    /// <summary>
    /// Does pieces of the announced textures' copies while a piece fits before <paramref name="deadline"/> (engine
    /// clock ticks), in the order announced, but a texture whose next piece does not fit leaves the time to the pieces
    /// of those after it that do. The frame's first piece may end as late as <paramref name="firstPieceDeadline"/>:
    /// so a piece longer than the regular time (making a large texture, whose storage is made in one go) still finds
    /// a frame that ran little, and a frame that ran long still does a piece.
    /// </summary>
    public void UploadAhead(long deadline, long firstPieceDeadline)
    {
        while (_announced.TryDequeue(out Texture? announced))
        {
            _ahead.Add(announced);
        }
        bool first = true;
        for (int i = 0; i < _ahead.Count;)
        {
            Texture texture = _ahead[i];
            Entry entry = EntryOf(texture);
            entry.LastUsed = _frame;
            if (entry.Gpu is not null)
            {
                _aheadBytes += BringWrittenRowsUpToDate(texture, entry);
                if (entry.Written == texture.Height)
                {
                    _ahead.RemoveAt(i);
                    continue;
                }
            }
            long bytes = entry.Gpu is null ? (long)texture.Width * texture.Height * 4 : (long)RowsOfNextStrip(texture, entry) * texture.Width * 4;
            double ticksPerByte = entry.Gpu is null ? _makeTicksPerByte : _writeTicksPerByte;
            long started = Clock.Ticks;
            long estimate = (long)(bytes * ticksPerByte);
            long limit = first ? Math.Max(deadline, firstPieceDeadline) : deadline;
            if (started + estimate > limit)
            {
                // A frame past its regular time still looks for its first piece among those after this one.
                if (started >= limit)
                {
                    return;
                }
                i++;
                continue;
            }
            if (entry.Gpu is null)
            {
                entry.Gpu = Create(texture);
                _makeTicksPerByte = Learn(_makeTicksPerByte, started, bytes);
            }
            else
            {
                int rows = RowsOfNextStrip(texture, entry);
                _aheadBytes += WriteRows(texture, entry.Gpu, entry.Written, entry.Written + rows);
                entry.Written += rows;
                _writeTicksPerByte = Learn(_writeTicksPerByte, started, bytes);
            }
            first = false;
        }
    }

    /// <summary>
    /// The announced textures whose copies are not made and written whole yet, and their bytes (the copies' whole size):
    /// what <see cref="UploadAhead"/> still has to do, as of its last frame.
    /// </summary>
    public (int Textures, long Bytes) AheadWaiting
    {
        get
        {
            int textures = 0;
            long bytes = 0;
            foreach (Texture texture in _ahead)
            {
                if (!_entries.TryGetValue(texture, out Entry? entry) || !WrittenWhole(texture, entry))
                {
                    textures++;
                    bytes += (long)texture.Width * texture.Height * 4;
                }
            }
            return (textures, bytes);
        }
    }

    // The copy is made and every row of it written.
    private static bool WrittenWhole(Texture texture, Entry entry) => entry.Gpu is not null && entry.Written >= texture.Height;

    private static int RowsOfNextStrip(Texture texture, Entry entry) => Math.Min(RowsPerStrip(texture.Width), texture.Height - entry.Written);

    /// <summary>Ends a frame: frees the copies of textures not drawn for <see cref="IdleFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
            return;
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsed > IdleFrames)
                _idle.Add(texture);
        }
        foreach (var texture in _idle)
        {
            if (_entries[texture].Gpu is { } gpu)
                _device.Release(gpu);
            _entries.Remove(texture);
        }
        _idle.Clear();
    }

    private TGpu Create(Texture texture)
    {
        _made++;
        return _device.Create(texture);
    }

    private Entry EntryOf(Texture texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry { LastUsed = _frame };
            _entries.Add(texture, entry);
        }
        return entry;
    }

    // The rows written so far are made current: those changed since they were written are written again, or all of
    // them are to be written again when a change named no rows. Returns the bytes written.
    private long BringWrittenRowsUpToDate(Texture texture, Entry entry)
    {
        if (entry.Version == texture.Version)
        {
            return 0;
        }
        long bytes = 0;
        if (entry.Written > 0 && entry.Gpu is { } gpu)
        {
            if (texture.ChangedWholeSince(entry.Version))
            {
                entry.Written = 0;
            }
            else
            {
                for (int row = 0; row < entry.Written && texture.NextChangedRows(entry.Version, row, out int top, out int count); row = top + count)
                {
                    if (top < entry.Written)
                    {
                        bytes += WriteRows(texture, gpu, top, Math.Min(top + count, entry.Written));
                    }
                }
            }
        }
        entry.Version = texture.Version;
        return bytes;
    }

    // Returns the bytes written.
    private long WriteRows(Texture texture, TGpu gpu, int from, int to)
    {
        int width = texture.Width;
        int perStrip = RowsPerStrip(width);
        if (_scratch.Length < perStrip * width * 4)
        {
            _scratch = new byte[perStrip * width * 4];
        }
        for (int top = from; top < to; top += perStrip)
        {
            int rows = Math.Min(perStrip, to - top);
            PremultipliedAlpha.Convert(texture.Pixels.AsSpan(top * width * 4, rows * width * 4), _scratch);
            _device.SetRows(gpu, width, top, rows, _scratch);
        }
        return (long)(to - from) * width * 4;
    }

    private static int RowsPerStrip(int width) => Math.Max(1, StripBytes / (width * 4));

    private static double Learn(double ticksPerByte, long started, long bytes) =>
        (ticksPerByte + (Clock.Ticks - started) / (double)bytes) / 2;

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Gpu is { } gpu)
                _device.Release(gpu);
        }
        _entries.Clear();
        _ahead.Clear();
        _announced.Clear();
    }

    // Rows [0, Written) of the copy hold the pixels of Version.
    private sealed class Entry
    {
        public TGpu? Gpu { get; set; }
        public int Version { get; set; }
        public int Written { get; set; }
        public long LastUsed { get; set; }

        public bool Warmed { get; set; }
    }
}

/// <summary>A texture a draw made a copy of (having none made ahead) or wrote rows of, and the bytes it wrote.</summary>
public readonly record struct DrawUpload(Texture Texture, bool Made, long Bytes);
