namespace Engine;

/// <summary>
/// The running application as the game sees it. Hosts report focus, pause and quitting here (on the main thread,
/// between frames); each report raises its event and calls OnApplicationFocus / OnApplicationPause /
/// OnApplicationQuit on every enabled behaviour of the loaded scenes, in hierarchy order; a pause and the quitting
/// then wait for the player preferences' queued writes (<see cref="PlayerPrefs.Flush"/>). Requests the game makes
/// (quit, open a web page) are raised as events for the host to carry out.
/// </summary>
public static class Application
{
    /// <summary>Keep running while the window is in the background.</summary>
    public static bool runInBackground { get; set; }

    /// <summary>Frames per second the game asks for; -1 leaves it to the host.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isFocused { get; private set; } = true;
    public static bool isPaused { get; private set; }
    public static bool isQuitting { get; private set; }
    public static bool isMobilePlatform => false;

    /// <summary>The application's version text (the host sets it).</summary>
    public static string version { get; set; } = "1.0.0";

    /// <summary>The per-user data folder (see <see cref="Storage.persistentDataPath"/>).</summary>
    public static string persistentDataPath => Storage.persistentDataPath;

    /// <summary>The built-in assets folder (see <see cref="Storage.builtInAssetsPath"/>).</summary>
    public static string streamingAssetsPath => Storage.builtInAssetsPath;

    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public static event Action<bool>? focusChanged;
    public static event Action<bool>? pauseChanged;
    public static event Action? quitting;

    /// <summary>Raised when the game asks to quit; the host closes after the current frame.</summary>
    public static event Action? quitRequested;

    /// <summary>Raised with a web address the game asks to open (http and https only).</summary>
    public static event Action<string>? urlOpenRequested;

    public static void Quit()
    {
        LogConsole.Log("Application.Quit requested");
        quitRequested?.Invoke();
    }

    /// <summary>Asks the host to open a web page; anything but an absolute http(s) address is refused and logged.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            LogConsole.LogWarning("OpenURL refused (only http and https addresses are opened): " + url);
            return;
        }
        urlOpenRequested?.Invoke(uri.AbsoluteUri);
    }

    public static void SetFocus(bool focused)
    {
        if (isFocused == focused)
        {
            return;
        }
        isFocused = focused;
        focusChanged?.Invoke(focused);
        Broadcast(b => b.InvokeApplicationFocus(focused));
    }

    public static void SetPaused(bool paused)
    {
        if (isPaused == paused)
        {
            return;
        }
        isPaused = paused;
        pauseChanged?.Invoke(paused);
        Broadcast(b => b.InvokeApplicationPause(paused));
        if (paused)
        {
            // A paused application may be ended without another word: what it stored is on disk first.
            PlayerPrefs.Flush();
        }
    }

    /// <summary>The host is about to close the application.</summary>
    public static void NotifyQuitting()
    {
        if (isQuitting)
        {
            return;
        }
        isQuitting = true;
        quitting?.Invoke();
        Broadcast(static b => b.InvokeApplicationQuit());
        PlayerPrefs.Flush();
    }

    private static void Broadcast(Action<Behaviour> call)
    {
        var behaviours = new List<Behaviour>();
        foreach (GameObject go in SceneManager.AllObjectsInHierarchyOrder())
        {
            if (go.activeInHierarchy)
            {
                go.GetComponents(behaviours, append: true);
            }
        }
        foreach (Behaviour b in behaviours)
        {
            if (!b.isActiveAndEnabled)
            {
                continue;
            }
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    internal static void Reset()
    {
        runInBackground = false;
        targetFrameRate = -1;
        isFocused = true;
        isPaused = false;
        isQuitting = false;
        version = "1.0.0";
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        focusChanged = null;
        pauseChanged = null;
        quitting = null;
        quitRequested = null;
        urlOpenRequested = null;
    }
}
