using Engine;

namespace ParticleExport;

/// <summary>
/// Turns a particle effect into numbered PNG images with transparency, one per rendered frame over the effect's
/// lifetime at a fixed capture rate. The capture scene shows the effect on the left half of the screen over black
/// and on the right half over white; each pixel's opacity comes from the difference of the red channels of the two
/// halves, and the left half, with that opacity, is written as "{folder}/{number:D04}.png" (from 0001), in a folder
/// named after the effect's object under <see cref="outputRoot"/>.
/// <para>
/// Lifecycle: <see cref="Start"/> fixes the engine's capture frame rate; after <see cref="warmUpFrames"/> drawn frames
/// (a new window has its final size only from its second frame) the effect starts, and every Update while the elapsed
/// game time has not passed the export length starts one capture, which freezes game time until the host has drawn
/// the frame and the screen has been read back (updates in between start none). A capture of nothing, once the effect
/// has drawn something and has no particle left, ends the export early; the blank images after the last drawn one
/// are removed (no empty frames at the end). After the last image the end is logged once, <see cref="finished"/> runs and the component stays idle.
/// Main thread.
/// </para>
/// </summary>
public sealed class ParticleExporter : Behaviour
{
    /// <summary>Capture rate in frames per second.</summary>
    public int frameRate = 25;

    public ParticleSystem? particle;
    public Camera? blackCamera;
    public Camera? whiteCamera;

    /// <summary>Take <see cref="lifeTime"/> instead of the effect's own duration.</summary>
    public bool manualSetLifeTime;

    public float lifeTime;

    /// <summary>Move the effect upward during the export.</summary>
    public bool move;

    /// <summary>Folder the output folder is made in; empty is the working folder.</summary>
    public string outputRoot = "";

    /// <summary>Frames drawn before the effect starts, so that the screen has its final size.</summary>
    public int warmUpFrames = 2;

    /// <summary>Runs once when the export has ended (the program closes its window with it).</summary>
    public Action? finished;

    public float originaltimescaleTime;
    public float currentTime;
    public string particleName = "";
    public int currentIndex;
    public int width;
    public int halfWidth;
    public int height;
    public bool isFinished;
    public float finalLifeTime;

    /// <summary>Float sums of the frame times run a little ahead of the exact time: 25 frames of 1/25 s end at 1 s.</summary>
    private const float TimeSlack = 1e-4f;

    /// <summary>Images written so far.</summary>
    public int WrittenCount { get; private set; }

    // A capture waits for its frame to be drawn; a host that runs several updates per drawn frame must not start more.
    private bool capturing;

    private bool started;

    // The effect has shown something in an image (the last such image's number); a blank image after that, with no
    // particle left, is its end.
    private bool drawnAny;
    private int lastDrawnIndex;

    private string OutputFolder => string.IsNullOrEmpty(outputRoot) ? particleName : Path.Combine(outputRoot, particleName);

    protected override void Start()
    {
        if (particle == null)
        {
            LogConsole.LogError("ParticleExporter 没有设置要导出的特效");
            enabled = false;
            return;
        }
        // Each capture holds game time until its frame is read back: a host that never reads back would hold it for good.
        if (!ScreenCapture.isSupported)
        {
            LogConsole.LogError("当前运行环境无法读取屏幕画面，特效导出无法进行");
            enabled = false;
            return;
        }
        Time.captureFramerate = frameRate;
        particleName = particle.gameObject.name;
        Directory.CreateDirectory(OutputFolder);
        originaltimescaleTime = Time.timeScale;
        currentTime = 0f;
        // Nothing plays before the export starts.
        particle.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    // The export proper, once the warm-up frames are drawn.
    private void Begin()
    {
        started = true;
        particle!.Play();
        width = Screen.width;
        height = Screen.height;
        if (width % 2 != 0)
        {
            LogConsole.LogError("屏幕宽度不是偶数" + width);
        }
        halfWidth = width / 2;
        finalLifeTime = manualSetLifeTime ? lifeTime : particle.main.duration;
        if (move)
        {
            particle.transform.DOLocalMoveY(4f, 1.1655f);
        }
    }

    protected override void Update()
    {
        if (!started)
        {
            // The effect starts here and runs its first step before the first capture.
            if (warmUpFrames-- <= 0) Begin();
            return;
        }
        currentTime += Time.deltaTime;
        if (capturing || isFinished)
        {
            return;
        }
        if (finalLifeTime + TimeSlack >= currentTime)
        {
            StartCapture();
        }
        else
        {
            Finish();
        }
    }

    private void Finish()
    {
        if (isFinished) return;
        isFinished = true;
        // The blank images written after the effect's last drawn one (its dots fading out unseen) go.
        for (int n = lastDrawnIndex + 1; drawnAny && n <= WrittenCount; n++)
        {
            File.Delete(FileOf(n));
        }
        if (drawnAny) WrittenCount = Math.Min(WrittenCount, lastDrawnIndex);
        LogConsole.Log(string.Format("导出{0}成功，共{1}张图片", particleName, WrittenCount));
        finished?.Invoke();
    }

    // Game time stands still from here until the frame has been drawn and read back.
    private void StartCapture()
    {
        Time.timeScale = 0f;
        capturing = true;
        currentIndex++;
        string file = FileOf(currentIndex);
        ScreenCapture.ReadScreenAfterDraw(screen => WriteCapture(screen, file));
    }

    private string FileOf(int index) => string.Format("{0}/{1:D04}.png", OutputFolder, index);

    private void WriteCapture(Texture screen, string file)
    {
        try
        {
            int w = Math.Min(halfWidth, screen.Width / 2);
            int h = Math.Min(height, screen.Height);
            byte[] rgba = RecoverAlpha(screen, w, h);
            bool blank = IsBlank(rgba);
            if (blank && drawnAny && !HasParticles())
            {
                currentIndex--;
                Finish();
                return;
            }
            File.WriteAllBytes(file, ImageEncoder.EncodeToPNG(new Texture(Path.GetFileName(file), w, h, rgba)));
            WrittenCount++;
            if (!blank)
            {
                drawnAny = true;
                lastDrawnIndex = WrittenCount;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LogConsole.LogError("特效帧写入失败 " + file + "：" + e.Message);
        }
        finally
        {
            capturing = false;
            GC.Collect();
            Time.timeScale = originaltimescaleTime;
        }
    }

    /// <summary>
    /// The left <paramref name="halfWidth"/> × <paramref name="height"/> pixels of a screen that shows the same
    /// image over black on its left half and over white on its right half, with their opacity recovered: over
    /// black a pixel shows its colour times its opacity a, over white that plus 1 − a, so a = red(left) − red(right)
    /// + 1. The colour is the left pixel divided by a (the left half alone is darkened by its opacity); a fully
    /// transparent pixel is black.
    /// </summary>
    public static byte[] RecoverAlpha(Texture screen, int halfWidth, int height)
    {
        byte[] src = screen.Pixels;
        var output = new byte[halfWidth * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * screen.Width * 4;
            for (int i = 0; i < halfWidth; i++)
            {
                int l = row + i * 4;
                int r = row + (i + halfWidth) * 4;
                int a = Math.Clamp(src[l] - src[r] + 255, 0, 255);
                int o = (y * halfWidth + i) * 4;
                if (a > 0)
                {
                    output[o] = Unpremultiply(src[l], a);
                    output[o + 1] = Unpremultiply(src[l + 1], a);
                    output[o + 2] = Unpremultiply(src[l + 2], a);
                }
                output[o + 3] = (byte)a;
            }
        }
        return output;
    }

    /// <summary>True when every pixel of an RGBA image is fully transparent.</summary>
    public static bool IsBlank(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 0) return false;
        }
        return true;
    }

    private bool HasParticles() => particle != null && particle.GetComponentsInChildren<ParticleSystem>(true).Any(static p => p.particleCount > 0);

    private static byte Unpremultiply(byte value, int alpha) => (byte)Math.Min(255, (value * 255 + alpha / 2) / alpha);

    protected override void OnDestroy()
    {
        Time.captureFramerate = 0;
    }
}
