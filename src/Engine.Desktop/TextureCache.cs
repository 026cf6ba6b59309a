using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever the texture's version changes. Pixels
/// are premultiplied on upload (the batch draws with premultiplied alpha). Copies not drawn for a while are freed.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames a GPU copy survives without being drawn.</summary>
    private const int IdleFrames = 600;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private byte[] _scratch = Array.Empty<byte>();
    private long _frame;

    public TextureCache(GraphicsDevice device) => _device = device;

    public int Count => _entries.Count;

    /// <summary>Number of uploads so far (tests see re-uploads by version).</summary>
    public int Uploads { get; private set; }

    public Texture2D Get(Texture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry(new Texture2D(_device, Math.Max(1, texture.Width), Math.Max(1, texture.Height), false, SurfaceFormat.Color));
            _entries.Add(texture, entry);
        }
        else if (entry.Gpu.Width != Math.Max(1, texture.Width) || entry.Gpu.Height != Math.Max(1, texture.Height))
        {
            entry.Gpu.Dispose();
            entry.Gpu = new Texture2D(_device, Math.Max(1, texture.Width), Math.Max(1, texture.Height), false, SurfaceFormat.Color);
            entry.Version = null;
        }
        if (entry.Version != texture.Version)
        {
            Upload(texture, entry.Gpu);
            entry.Version = texture.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Ends a frame: frees the copies of textures not drawn for <see cref="IdleFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
            return;
        List<Texture>? idle = null;
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsed > IdleFrames)
                (idle ??= new List<Texture>()).Add(texture);
        }
        if (idle == null)
            return;
        foreach (var texture in idle)
        {
            _entries[texture].Gpu.Dispose();
            _entries.Remove(texture);
        }
    }

    private void Upload(Texture texture, Texture2D gpu)
    {
        int count = texture.Width * texture.Height * 4;
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < count)
        {
            LogConsole.LogError($"Texture '{texture.Name}' has {texture.Pixels.Length} bytes for {texture.Width}x{texture.Height}; drawn clear");
            gpu.SetData(new byte[gpu.Width * gpu.Height * 4]);
            return;
        }
        if (_scratch.Length < count)
            _scratch = new byte[count];
        Premultiply(texture.Pixels.AsSpan(0, count), _scratch.AsSpan(0, count));
        gpu.SetData(_scratch, 0, count);
        Uploads++;
    }

    // Each channel times its pixel's alpha, rounded: (c * a + 127) / 255. Four pixels at a time where the processor
    // has 16-byte vectors: the alpha is spread over its pixel's channels (255 in the alpha's own place, which keeps
    // it), and x / 255 is (x + 1 + (x >> 8)) >> 8, exact for every x below 65536. Compiled optimised at its first
    // call: the first upload is a whole map atlas, in the first frame that draws the camp.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Premultiply(ReadOnlySpan<byte> source, Span<byte> target)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated && source.Length >= Vector128<byte>.Count)
        {
            Vector128<byte> spread = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
            Vector128<byte> keep = Vector128.Create(0xFF000000u).AsByte();
            Vector128<ushort> half = Vector128.Create((ushort)127);
            Vector128<ushort> one = Vector128.Create((ushort)1);
            for (; i <= source.Length - Vector128<byte>.Count; i += Vector128<byte>.Count)
            {
                Vector128<byte> pixels = Vector128.Create(source.Slice(i, Vector128<byte>.Count));
                Vector128<byte> alpha = Vector128.Shuffle(pixels, spread) | keep;
                (Vector128<ushort> lowPixels, Vector128<ushort> highPixels) = Vector128.Widen(pixels);
                (Vector128<ushort> lowAlpha, Vector128<ushort> highAlpha) = Vector128.Widen(alpha);
                Vector128<ushort> low = lowPixels * lowAlpha + half;
                Vector128<ushort> high = highPixels * highAlpha + half;
                low = Vector128.ShiftRightLogical(low + one + Vector128.ShiftRightLogical(low, 8), 8);
                high = Vector128.ShiftRightLogical(high + one + Vector128.ShiftRightLogical(high, 8), 8);
                Vector128.Narrow(low, high).CopyTo(target.Slice(i, Vector128<byte>.Count));
            }
        }
        for (; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            target[i] = (byte)((source[i] * a + 127) / 255);
            target[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            target[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            target[i + 3] = (byte)a;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            entry.Gpu.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(Texture2D gpu)
    {
        public Texture2D Gpu { get; set; } = gpu;
        public int? Version { get; set; }
        public long LastUsed { get; set; }
    }
}
