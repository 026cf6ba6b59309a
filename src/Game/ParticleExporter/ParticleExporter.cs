using Engine;

/// <summary>
/// Turns a particle effect into numbered PNG images with transparency, one per rendered frame over the effect's
/// lifetime at a fixed capture rate. The capture scene shows the effect on the left half of the screen over black
/// and on the right half over white; each pixel's opacity comes from the difference of the red channels of the two
/// halves, and the left half, with that opacity, is written as "{folder}/{number:D04}.png" (from 0001), in a folder
/// named after the effect's object under <see cref="outputRoot"/>.
/// <para>
/// Lifecycle: <see cref="Start"/> fixes the engine's capture frame rate and starts the effect; every Update while
/// the elapsed game time has not passed the export length starts one capture, which freezes game time until the
/// host has drawn the frame and the screen has been read back (updates in between start none); after the last image
/// the end is logged once and the component stays idle. Main thread.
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
        particle.Play();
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
        currentTime += Time.deltaTime;
        if (capturing)
        {
            return;
        }
        if (finalLifeTime + TimeSlack >= currentTime)
        {
            StartCapture();
        }
        else if (!isFinished)
        {
            isFinished = true;
            LogConsole.Log(string.Format("导出{0}成功，共{1}张图片", particleName, currentIndex));
        }
    }

    // Game time stands still from here until the frame has been drawn and read back.
    private void StartCapture()
    {
        Time.timeScale = 0f;
        capturing = true;
        currentIndex++;
        string file = string.Format("{0}/{1:D04}.png", OutputFolder, currentIndex);
        ScreenCapture.ReadScreenAfterDraw(screen => WriteCapture(screen, file));
    }

    private void WriteCapture(Texture screen, string file)
    {
        try
        {
            int w = Math.Min(halfWidth, screen.Width / 2);
            int h = Math.Min(height, screen.Height);
            byte[] rgba = RecoverAlpha(screen, w, h);
            File.WriteAllBytes(file, ImageEncoder.EncodeToPNG(new Texture(Path.GetFileName(file), w, h, rgba)));
            WrittenCount++;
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

    private static byte Unpremultiply(byte value, int alpha) => (byte)Math.Min(255, (value * 255 + alpha / 2) / alpha);

    protected override void OnDestroy()
    {
        Time.captureFramerate = 0;
    }
}
