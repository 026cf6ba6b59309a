using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The texture cache's uploads on a fake device (no window): every copy equals the premultiplied pixels, changes are
/// written by their rows, and textures announced ahead are made and written piece by piece, in order where the pieces
/// fit, within each frame's time (its first piece within a later time), and completed at once when drawn first.
/// </summary>
public sealed class TextureUploadTests : IDisposable
{
    private static readonly long Millisecond = TimeSpan.TicksPerMillisecond;

    private readonly ManualClock _clock = new();
    private readonly FakeDevice _device;
    private readonly TextureCache<FakeDevice.Copy> _cache;

    public TextureUploadTests()
    {
        Clock.Current = _clock;
        _device = new FakeDevice(_clock);
        _cache = new TextureCache<FakeDevice.Copy>(_device);
    }

    public void Dispose() => Clock.Current = SystemClock.Instance;

    private static Texture Patterned(string name, int width, int height, int seed)
    {
        var rgba = new byte[width * height * 4];
        new Random(seed).NextBytes(rgba);
        return new Texture(name, width, height, rgba);
    }

    // What writing a 512-pixel-wide texture whole does: 128 rows a strip.
    private static IEnumerable<string> Strips(string name, int height, int from = 0)
    {
        for (int top = from; top < height; top += 128)
            yield return $"{name} {top}+{Math.Min(128, height - top)}";
    }

    private static void AssertCopyIsCurrent(Texture texture, FakeDevice.Copy copy)
    {
        var expected = new byte[texture.Pixels.Length];
        PremultipliedAlpha.Convert(texture.Pixels, expected);
        Assert.True(expected.AsSpan().SequenceEqual(copy.Pixels), $"the copy of {texture.Name} differs from its pixels");
    }

    [Fact]
    public void ACopyIsWrittenWholeOnceThenByTheRowsThatChanged()
    {
        Texture page = Patterned("page", 512, 300, 1);
        FakeDevice.Copy copy = _cache.Get(page);
        AssertCopyIsCurrent(page, copy);
        Assert.Equal(Strips("page", 300).Prepend("make page"), _device.TakeCalls());

        Assert.Same(copy, _cache.Get(page));
        Assert.Empty(_device.TakeCalls());

        // Two glyph-like blocks far apart, and a pixel on the last row: three runs of rows.
        page.SetPixels(10, 20, 30, 5, new byte[30 * 5 * 4]);
        page.SetPixels(400, 200, 8, 2, Enumerable.Repeat((byte)200, 8 * 2 * 4).ToArray());
        page.SetPixel(3, 299, new Color(0.5f, 0.25f, 1f, 0.5f));
        Assert.Same(copy, _cache.Get(page));
        AssertCopyIsCurrent(page, copy);
        Assert.Equal(new[] { "page 20+5", "page 200+2", "page 299+1" }, _device.TakeCalls());

        // A change that names no rows writes every row again.
        page.Pixels[7] = 1;
        page.MarkChanged();
        _cache.Get(page);
        AssertCopyIsCurrent(page, copy);
        Assert.Equal(Strips("page", 300), _device.TakeCalls());
    }

    [Fact]
    public void ACopyIsHandedOutForItsFirstDrawOnceUpToDateAndAgainOnceMadeAnew()
    {
        Texture badge = Patterned("badge", 512, 200, 3);
        FakeDevice.Copy first = _cache.TakeUnwarmed(badge) ?? throw new Xunit.Sdk.XunitException("a new texture was not handed out");
        AssertCopyIsCurrent(badge, first);
        Assert.Null(_cache.TakeUnwarmed(badge));
        Assert.Same(first, _cache.Get(badge));
        Assert.Null(_cache.TakeUnwarmed(badge));

        // A texture made and written ahead is handed out complete at its first ask.
        Texture flag = Patterned("flag", 512, 300, 4);
        _cache.Announce(flag);
        for (int frame = 0; frame < 10; frame++)
            _cache.UploadAhead(_clock.Ticks + 8 * Millisecond, _clock.Ticks + 12 * Millisecond);
        _device.TakeCalls();
        FakeDevice.Copy ahead = _cache.TakeUnwarmed(flag) ?? throw new Xunit.Sdk.XunitException("a texture made ahead was not handed out");
        AssertCopyIsCurrent(flag, ahead);
        Assert.Empty(_device.TakeCalls());

        // Freed after the frames it was not drawn in, its new copy is new here too.
        for (int frame = 0; frame < 700; frame++)
            _cache.EndFrame();
        Assert.Contains("release badge", _device.TakeCalls());
        badge.Fill(new Color(0.5f, 0.25f, 1f, 0.5f));
        FakeDevice.Copy again = _cache.TakeUnwarmed(badge) ?? throw new Xunit.Sdk.XunitException("the texture made again was not handed out");
        Assert.NotSame(first, again);
        AssertCopyIsCurrent(badge, again);
        Assert.Null(_cache.TakeUnwarmed(badge));
    }

    // Each sweep frees just the copies idle by then, each once, whatever the sweeps before it freed.
    [Fact]
    public void EachSweepFreesTheCopiesIdleByThenOnceAndKeepsTheDrawnOnes()
    {
        Texture a = Patterned("a", 4, 4, 5), b = Patterned("b", 4, 4, 6), c = Patterned("c", 4, 4, 7);
        _cache.Get(a);
        _cache.Get(b);
        _cache.Get(c);
        _device.TakeCalls();
        List<string> Frames(int count, params Texture[] drawn)
        {
            for (int frame = 0; frame < count; frame++)
            {
                foreach (Texture t in drawn)
                    _cache.Get(t);
                _cache.EndFrame();
            }
            return _device.TakeCalls();
        }

        Assert.Equal(new[] { "release a", "release b" }, Frames(700, c).Order());
        Assert.Equal(new[] { "release c" }, Frames(700));
        Assert.Empty(Frames(700));
        _cache.Get(a);
        _device.TakeCalls();
        Assert.Equal(new[] { "release a" }, Frames(700));
    }

    [Fact]
    public void AnnouncedTexturesAreMadeAndWrittenAheadInOrderWithinEachFramesTime()
    {
        Texture first = Patterned("first", 512, 600, 2);
        Texture second = Patterned("second", 512, 130, 3);
        _cache.Announce(first);
        _cache.Announce(second);
        string[] all = Strips("first", 600).Prepend("make first").Concat(Strips("second", 130).Prepend("make second")).ToArray();

        var pieces = new List<string>();
        int frames = 0;
        while (pieces.Count < all.Length && frames < 30)
        {
            long deadline = _clock.Ticks + 3 * Millisecond / 2;
            _cache.UploadAhead(deadline, deadline);
            Assert.True(_clock.Ticks <= deadline, $"frame {frames} ran {(_clock.Ticks - deadline) / 10_000.0} ms past its time");
            List<string> done = _device.TakeCalls();
            Assert.NotEmpty(done);
            pieces.AddRange(done);
            frames++;
            _clock.Advance(TimeSpan.FromMilliseconds(16));
        }
        Assert.Equal(all, pieces);
        Assert.True(frames > 1, "the pieces fit one frame: the budget was not tested");

        // Drawing them writes nothing more, and the queue is done.
        AssertCopyIsCurrent(first, _cache.Get(first));
        AssertCopyIsCurrent(second, _cache.Get(second));
        _cache.UploadAhead(long.MaxValue, long.MaxValue);
        Assert.Empty(_device.TakeCalls());
    }

    [Fact]
    public void APieceThatDoesNotFitTheFrameWaitsForTheNext()
    {
        Texture atlas = Patterned("atlas", 512, 256, 4);
        _cache.Announce(atlas);
        _cache.UploadAhead(_clock.Ticks, _clock.Ticks);
        _cache.UploadAhead(_clock.Ticks + Millisecond / 10, _clock.Ticks + Millisecond / 10);
        Assert.Empty(_device.TakeCalls());

        _cache.UploadAhead(_clock.Ticks + Millisecond, _clock.Ticks + Millisecond);
        Assert.Equal("make atlas", _device.TakeCalls()[0]);
    }

    [Fact]
    public void ALargeTexturesMakingWaitsForAFrameThatRanLittleAndRunsAloneInIt()
    {
        // Making 8 MB is estimated at 8.4 ms (it takes 6.7): more than a frame's regular time for uploads.
        Texture large = Patterned("large", 2048, 1024, 8);
        _cache.Announce(large);
        _cache.UploadAhead(_clock.Ticks + 3 * Millisecond / 2, _clock.Ticks + 3 * Millisecond / 2);
        _cache.UploadAhead(_clock.Ticks + 3 * Millisecond / 2, _clock.Ticks + 8 * Millisecond);
        Assert.Empty(_device.TakeCalls());

        long start = _clock.Ticks;
        _cache.UploadAhead(start + 3 * Millisecond / 2, start + 10 * Millisecond);
        Assert.Equal(new[] { "make large" }, _device.TakeCalls());
        Assert.True(_clock.Ticks <= start + 10 * Millisecond);

        // A frame that ran long still writes one strip, its first piece.
        _cache.UploadAhead(_clock.Ticks - Millisecond, _clock.Ticks + Millisecond);
        Assert.Equal(new[] { "large 0+32" }, _device.TakeCalls());
        _cache.UploadAhead(long.MaxValue, long.MaxValue);
        Assert.Equal(31, _device.TakeCalls().Count);
        AssertCopyIsCurrent(large, _cache.Get(large));
        Assert.Empty(_device.TakeCalls());
    }

    // A large texture (its making estimated at some 8 ms) announced, then a small one.
    private (Texture Large, Texture Small) AnnounceLargeThenSmall(int seed)
    {
        Texture large = Patterned("large", 2048, 1024, seed);
        Texture small = Patterned("small", 512, 130, seed + 1);
        _cache.Announce(large);
        _cache.Announce(small);
        return (large, small);
    }

    [Fact]
    public void ATextureWhosePieceDoesNotFitLeavesTheFrameToTheTexturesAfterIt()
    {
        Texture small = AnnounceLargeThenSmall(9).Small;
        _cache.UploadAhead(_clock.Ticks + 3 * Millisecond / 2, _clock.Ticks + 3 * Millisecond / 2);
        Assert.Equal(Strips("small", 130).Prepend("make small"), _device.TakeCalls());
        AssertCopyIsCurrent(small, _cache.Get(small));

        _cache.UploadAhead(_clock.Ticks + 3 * Millisecond / 2, _clock.Ticks + 10 * Millisecond);
        Assert.Equal("make large", _device.TakeCalls()[0]);
    }

    [Fact]
    public void AFrameThatRanLongStillDoesItsFirstPieceFromATextureAfterOneWhosePieceDoesNotFit()
    {
        AnnounceLargeThenSmall(11);

        // Past the frame's regular time, the large one's making does not fit before the first piece's: the small one
        // is made, and nothing after that piece.
        _cache.UploadAhead(_clock.Ticks - Millisecond, _clock.Ticks + Millisecond);
        Assert.Equal(["make small"], _device.TakeCalls());
        _cache.UploadAhead(_clock.Ticks - Millisecond, _clock.Ticks + Millisecond);
        Assert.Equal(["small 0+128"], _device.TakeCalls());

        // Past the first piece's time too, none.
        _cache.UploadAhead(_clock.Ticks - 2 * Millisecond, _clock.Ticks - Millisecond);
        Assert.Empty(_device.TakeCalls());
    }

    [Fact]
    public void HiddenTexturesAreWrittenAPieceAtATimeWithinEachFramesTimeAndHandedOutForTheirFirstDrawOnlyOnceWhole()
    {
        Texture large = Patterned("large", 2048, 1024, 11);
        Texture small = Patterned("small", 512, 130, 12);
        var hidden = new List<Texture> { large, small };
        string[] all = Enumerable.Range(0, 32).Select(i => $"large {i * 32}+32").Prepend("make large")
            .Concat(Strips("small", 130).Prepend("make small")).ToArray();

        // A frame whose time has passed still does one piece.
        Assert.False(_cache.UploadHidden(hidden, _clock.Ticks));
        var pieces = _device.TakeCalls();
        Assert.Equal(["make large"], pieces);
        int frames = 1;
        while (pieces.Count < all.Length && frames < 100)
        {
            Assert.Null(_cache.TakeUnwarmedWritten(large));
            long deadline = _clock.Ticks + 3 * Millisecond / 2;
            bool whole = _cache.UploadHidden(hidden, deadline);
            List<string> done = _device.TakeCalls();
            Assert.NotEmpty(done);
            // Whole once the last piece is written, and only then.
            Assert.Equal(pieces.Count + done.Count == all.Length, whole);
            Assert.True(done.Count == 1 || _clock.Ticks <= deadline + Millisecond, $"frame {frames} ran {(_clock.Ticks - deadline) / 10_000.0} ms past its time");
            pieces.AddRange(done);
            frames++;
        }
        Assert.Equal(all, pieces);
        Assert.True(frames > 3, "the pieces fit a few frames: the frame's time was not tested");
        Assert.True(_cache.UploadHidden(hidden, _clock.Ticks));
        Assert.Empty(_device.TakeCalls());

        FakeDevice.Copy copy = _cache.TakeUnwarmedWritten(large) ?? throw new Xunit.Sdk.XunitException("a texture written whole was not handed out");
        AssertCopyIsCurrent(large, copy);
        Assert.Null(_cache.TakeUnwarmedWritten(large));
        AssertCopyIsCurrent(small, _cache.TakeUnwarmedWritten(small)!);
        Assert.Empty(_device.TakeCalls());

        // One made and not yet written whole is completed by its first draw.
        Texture late = Patterned("late", 512, 400, 13);
        _cache.UploadHidden([late], _clock.Ticks);
        Assert.Equal(["make late"], _device.TakeCalls());
        AssertCopyIsCurrent(late, _cache.Get(late));
        Assert.Equal(Strips("late", 400), _device.TakeCalls());
    }

    // Announces a 400-row texture and gives it one short frame: it is made and partly written (1 to 3 of 4 strips).
    private List<string> AnnouncedAndPartlyWritten(Texture texture)
    {
        _cache.Announce(texture);
        _cache.UploadAhead(_clock.Ticks + 9 * Millisecond / 10, _clock.Ticks + 9 * Millisecond / 10);
        List<string> ahead = _device.TakeCalls();
        Assert.Equal("make " + texture.Name, ahead[0]);
        Assert.InRange(ahead.Count - 1, 1, 3);
        return ahead;
    }

    [Fact]
    public void ATextureDrawnBeforeItsCopyIsCompleteIsCompletedAtOnce()
    {
        Texture atlas = Patterned("atlas", 512, 400, 5);
        List<string> ahead = AnnouncedAndPartlyWritten(atlas);

        AssertCopyIsCurrent(atlas, _cache.Get(atlas));
        Assert.Equal(Strips("atlas", 400).Prepend("make atlas"), ahead.Concat(_device.TakeCalls()));
        _cache.UploadAhead(long.MaxValue, long.MaxValue);
        Assert.Empty(_device.TakeCalls());
    }

    [Fact]
    public void RowsChangedWhileTheCopyIsWrittenAheadAreWrittenAgain()
    {
        Texture atlas = Patterned("atlas", 512, 400, 6);
        int written = AnnouncedAndPartlyWritten(atlas).Count - 1;

        // A row already written and the last row, not written yet.
        atlas.SetPixels(0, 5, 4, 1, Enumerable.Repeat((byte)9, 16).ToArray());
        atlas.SetPixels(0, 399, 4, 1, Enumerable.Repeat((byte)9, 16).ToArray());
        _cache.UploadAhead(long.MaxValue, long.MaxValue);
        Assert.Equal(Strips("atlas", 400, written * 128).Prepend("atlas 5+1"), _device.TakeCalls());
        AssertCopyIsCurrent(atlas, _cache.Get(atlas));
        Assert.Empty(_device.TakeCalls());

        // A change of every row while a second texture is written ahead.
        Texture other = Patterned("other", 512, 400, 7);
        AnnouncedAndPartlyWritten(other);
        other.Fill(new Color(0.2f, 0.4f, 0.6f, 0.8f));
        _cache.UploadAhead(long.MaxValue, long.MaxValue);
        Assert.Equal(Strips("other", 400), _device.TakeCalls());
        AssertCopyIsCurrent(other, _cache.Get(other));
        Assert.Empty(_device.TakeCalls());
    }

    /// <summary>
    /// Keeps each copy's pixels and the calls made. Making a texture costs 1 tick per 125 bytes, writing 1 per 250:
    /// less than the cache's first estimates, as on the machine these were taken on.
    /// </summary>
    private sealed class FakeDevice(ManualClock clock) : ITextureDevice<FakeDevice.Copy>
    {
        private readonly List<string> _calls = new();

        public sealed class Copy(string name, int width, int height)
        {
            public string Name { get; } = name;
            public byte[] Pixels { get; } = new byte[width * height * 4];
        }

        public Copy Create(Texture texture)
        {
            clock.Advance(TimeSpan.FromTicks(texture.Pixels.Length / 125));
            _calls.Add("make " + texture.Name);
            return new Copy(texture.Name, texture.Width, texture.Height);
        }

        public void SetRows(Copy gpu, int width, int top, int rows, byte[] rgba)
        {
            clock.Advance(TimeSpan.FromTicks(width * rows * 4 / 250));
            rgba.AsSpan(0, width * rows * 4).CopyTo(gpu.Pixels.AsSpan(top * width * 4));
            _calls.Add($"{gpu.Name} {top}+{rows}");
        }

        public void Release(Copy gpu) => _calls.Add("release " + gpu.Name);

        public List<string> TakeCalls()
        {
            var calls = _calls.ToList();
            _calls.Clear();
            return calls;
        }
    }
}
