using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// The desktop host: a MonoGame DesktopGL window (1334 x 750, resizable, paced at the game's frame rate,
/// <see cref="Application.targetFrameRate"/>, or at 60 frames per second while the game sets none) that feeds
/// the mouse (left button as the first touch), wheel and keys (Escape is the back key) into the engine's input,
/// runs one engine frame per MonoGame update with the same phases as the headless host, and draws the frame's
/// draw list. Sound goes silent where the machine has no sound device. Textures the engine decodes from files are uploaded
/// to the GPU ahead of their first draw, in the frames before it, while a frame is younger than
/// <see cref="AheadUploadMilliseconds"/> (its first piece <see cref="FirstAheadPieceMilliseconds"/>), but not in the frame
/// a window cover goes, which draws what it hid for the first time; those a window
/// cover hides, a few milliseconds a drawn frame, the host saying in <see cref="CoveredUploads"/> whether any are left.
/// <para>
/// Lifecycle: <see cref="Started"/> runs once on the main thread when the graphics device exists and before the
/// first frame (build the first scene there); then every tick polls input, runs the engine frame and draws.
/// <see cref="Run"/> blocks until the window closes. Tests instead step frames with <see cref="Step"/> and read the
/// back buffer with <see cref="CaptureFrame"/> on the thread that created the host. Creating a host resets the
/// engine (keeping the data and asset folders as set) and makes the calling thread its main thread.
/// </para>
/// </summary>
public class DesktopHost : Game
{
    public const int DefaultWidth = 1334;
    public const int DefaultHeight = 750;

    /// <summary>
    /// How far into a frame (from the start of its update) uploads ahead may run, leaving the rest of a 60 Hz frame to
    /// the draw and present.
    /// </summary>
    public const int AheadUploadMilliseconds = 8;

    /// <summary>
    /// How far into a frame the frame's first upload piece ahead may run: a large texture's making, which is one piece
    /// longer than the time above, runs in a frame that ran little, and a long frame still does a piece.
    /// </summary>
    public const int FirstAheadPieceMilliseconds = 12;

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopInput _input = new();
    private DrawListRenderer? _renderer;
    private bool _captureRequested;
    private CapturedFrame? _capture;
    private bool _started;
    private TimeSpan _steppedTime;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        Options = options ?? new DesktopHostOptions();
        EngineRuntime.ResetKeepingFolders(Options.Clock);
        Screen.SetSize(Options.Width, Options.Height);
        ScreenCapture.SetSupported(true);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Options.Width,
            PreferredBackBufferHeight = Options.Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // A disposed device leaves its GL context to MonoGame's run loop to delete, which stepped frames never run and
        // which stops with SDL right after the device goes: deleted here, the context and its textures go with the host.
        _graphics.Disposed += (_, _) => DeleteDisposedContexts(null);
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, Options.FramesPerSecond));
        IsMouseVisible = true;
        Window.Title = Options.Title;
        Window.AllowUserResizing = Options.Resizable;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Report focus and quitting to the game; carry out its quit requests after the current frame.
        Activated += (_, _) => Application.SetFocus(true);
        Deactivated += (_, _) => Application.SetFocus(false);
        Exiting += (_, _) => Application.NotifyQuitting();
        Application.quitRequested += Exit;
        Resources.TextureDecoded += OnTextureDecoded;
        // Where the window's own events are watched, typed text comes with them.
        Window.TextInput += (_, e) =>
        {
            if (Options.ReadDevices && !_input.ReadsWindowEvents)
                InputQueue.TypeText(e.Character.ToString());
        };
    }

    public DesktopHostOptions Options { get; }

    /// <summary>Runs once before the first frame, on the main thread, with the graphics device ready.</summary>
    public event Action? Started;

    /// <summary>The back buffer size the draw list is drawn at.</summary>
    public Point BufferSize => new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <summary>Draw calls of the last drawn frame.</summary>
    public int LastDrawCalls => _renderer?.LastDrawCalls ?? 0;

    /// <summary>
    /// The draw calls of the last drawn frame that drew a full frame's draw states ahead under a window cover
    /// (counted in <see cref="LastDrawCalls"/> too).
    /// </summary>
    public int LastWarmStateCalls => _renderer?.LastWarmStateCalls ?? 0;

    /// <summary>Textures made on the GPU and bytes written into them so far, ahead of their draw and at it.</summary>
    public TextureUploads Uploads => _renderer?.Uploads ?? default;

    /// <summary>The textures announced ahead of their first draw whose copies are still to be made or written whole, and their bytes.</summary>
    public (int Textures, long Bytes) AheadWaiting => _renderer?.AheadWaiting ?? default;

    /// <summary>The textures the last frame's draw made on the GPU (having no copy made ahead) or wrote rows of, for reports.</summary>
    public IReadOnlyList<DrawUpload> DrawUploads => _renderer?.DrawUploads ?? [];

    /// <summary>
    /// Raised on the main thread as each of the host's own stages of a frame begins (after the engine frame), so a
    /// measurement can split a frame's time.
    /// </summary>
    public event Action<HostStage>? StageStarted;

    /// <summary>
    /// Runs <paramref name="frames"/> whole frames (input, engine frame, draw, present), each exactly one frame
    /// interval long whatever the wall clock did, so stepped tests see the same frames on a busy machine.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            RunSteppedFrame();
    }

    // MonoGame's own tick catches up with the wall clock (several updates in one call when the machine is slow);
    // a stepped frame is one update and one draw of one fixed interval. The first one lets MonoGame initialise.
    // Outside MonoGame's loop nobody takes in the window's events: a stepped frame that reads the devices does.
    private void RunSteppedFrame()
    {
        if (!_started)
        {
            RunOneFrame();
            return;
        }
        _steppedTime += TargetElapsedTime;
        if (Options.StepsMoveTheClock && Options.Clock is ManualClock clock)
            clock.Advance(TargetElapsedTime);
        if (Options.ReadDevices)
            WindowPointer.PumpEvents();
        var time = new GameTime(_steppedTime, TargetElapsedTime);
        Update(time);
        if (Options.DrawOnlyReadFrames && !_captureRequested && !ScreenCapture.HasPendingReads)
        {
            // Undrawn frames upload nothing, so nothing waits for their uploads.
            CoveredUploads.SetPending(false);
            return;
        }
        if (BeginDraw())
        {
            Draw(time);
            EndDraw();
        }
    }

    /// <summary>Resizes the window and its back buffer (as dragging its border does); the engine sees the new size.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a window size");
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        ApplyScreenSize();
    }

    /// <summary>Runs one frame and returns its back buffer as the window showed it.</summary>
    public CapturedFrame CaptureFrame()
    {
        _captureRequested = true;
        _capture = null;
        RunSteppedFrame();
        return _capture ?? throw new InvalidOperationException("the frame was not drawn, so nothing was captured");
    }

    protected override void Initialize()
    {
        base.Initialize();
        DesktopAudio.Initialize();
        ApplyScreenSize();
    }

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice);
        base.LoadContent();
    }

    protected override void Dispose(bool disposing)
    {
        // The pointer watch goes before the SDL library it is registered with.
        if (disposing)
        {
            Resources.TextureDecoded -= OnTextureDecoded;
            _input.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _renderer = null;
        base.UnloadContent();
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "DisposeContexts")]
    private static extern void DeleteDisposedContexts(GraphicsDevice? device);

    // On the preload's worker thread or the main thread.
    private void OnTextureDecoded(Texture texture) => _renderer?.Announce(texture);

    protected override void Update(GameTime gameTime)
    {
        long frameStart = Clock.Ticks;
        if (!_started)
        {
            _started = true;
            Started?.Invoke();
        }
        ApplyScreenSize();
        if (Options.ReadDevices)
        {
            var client = Window.ClientBounds;
            var buffer = BufferSize;
            _input.Poll(client.Width, client.Height, buffer.X, buffer.Y, IsActive);
        }
        FrameLoop.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        ApplyFrameRate();
        StageStarted?.Invoke(HostStage.UploadAhead);
        _renderer?.UploadAhead(FrameLoop.LastDrawList, frameStart + AheadUploadMilliseconds * TimeSpan.TicksPerMillisecond,
            frameStart + FirstAheadPieceMilliseconds * TimeSpan.TicksPerMillisecond);
        StageStarted?.Invoke(HostStage.Between);
        base.Update(gameTime);
    }

    // The game's frame rate (Application.targetFrameRate, unset: the host's own) paces the frames from the next one.
    private void ApplyFrameRate()
    {
        int perSecond = Application.targetFrameRate > 0 ? Application.targetFrameRate : Options.FramesPerSecond;
        TimeSpan interval = TimeSpan.FromSeconds(1.0 / Math.Max(1, perSecond));
        if (interval != TargetElapsedTime)
        {
            TargetElapsedTime = interval;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        StageStarted?.Invoke(HostStage.Upload);
        if (_renderer is null)
            CoveredUploads.SetPending(false);
        _renderer?.Upload(FrameLoop.LastDrawList);
        StageStarted?.Invoke(HostStage.Render);
        _renderer?.Render(FrameLoop.LastDrawList, BufferSize.X, BufferSize.Y);
        if (_captureRequested || ScreenCapture.HasPendingReads)
        {
            CapturedFrame frame = Capture();
            if (_captureRequested)
            {
                _captureRequested = false;
                _capture = frame;
            }
            ScreenCapture.Deliver(frame.Width, frame.Height, frame.Rgba);
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        StageStarted?.Invoke(HostStage.Present);
        base.EndDraw();
        StageStarted?.Invoke(HostStage.Between);
    }

    // The back buffer read back after drawing and before presenting (for tests, and for the engine's screen
    // read-back, which gets the same pixels).
    private CapturedFrame Capture()
    {
        var size = BufferSize;
        var pixels = new Microsoft.Xna.Framework.Color[size.X * size.Y];
        GraphicsDevice.GetBackBufferData(pixels);
        var rgba = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[i * 4] = c.R;
            rgba[i * 4 + 1] = c.G;
            rgba[i * 4 + 2] = c.B;
            rgba[i * 4 + 3] = 255;
        }
        return new CapturedFrame(size.X, size.Y, rgba);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0)
            return;
        if (client.Width == _graphics.PreferredBackBufferWidth && client.Height == _graphics.PreferredBackBufferHeight)
            return;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        _graphics.ApplyChanges();
        ApplyScreenSize();
    }

    private void ApplyScreenSize()
    {
        var size = BufferSize;
        if (size.X > 0 && size.Y > 0 && (Screen.width != size.X || Screen.height != size.Y))
            Screen.SetSize(size.X, size.Y);
    }
}

/// <summary>The host's own stages of a frame, in order, after the engine frame.</summary>
public enum HostStage
{
    /// <summary>Uploading announced textures ahead of their first draw.</summary>
    UploadAhead,
    /// <summary>Outside the stages: the framework's own work between them, and the wait for the next frame.</summary>
    Between,
    /// <summary>Bringing the GPU copies of the textures the draw list draws up to date.</summary>
    Upload,
    /// <summary>Issuing the draw list's draw calls (and reading back a requested capture).</summary>
    Render,
    /// <summary>Presenting the back buffer.</summary>
    Present,
}

/// <summary>Textures made on the GPU and the bytes written into them, ahead of their first draw and at a draw.</summary>
public readonly record struct TextureUploads(long Made, long AheadBytes, long DrawBytes);
