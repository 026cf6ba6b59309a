using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.GameSceneLoading;

/// <summary>
/// The screen that covers a scene switch. At log-in it shows a progress bar over the loaders that build the first
/// maps and hides when the first of them is bound; on later switches a cloud closes ("enter"), the stored action
/// runs behind it, the bound loader opens the cloud again ("stop") and the screen hides when "stop" ends. For visits
/// it also waits until one of its loaders has built its map before running the action. Created once by
/// <see cref="UIMgr"/>, then only shown and hidden. Main thread (frame update, animation and loader events).
/// </summary>
public sealed class GameSceneLoadingUI : UIBase
{
    public const int LoadingTextId = 217000002;
    public const string EnterAnimation = "enter";
    public const string StopAnimation = "stop";

    public GameObject? loading;
    public Image? loadingSlider;
    public UIText? progressText;
    public GameObject? clound;
    public SkeletonGraphic? cloundAnimation;
    public Button? m_AgeTipBtn;

    private readonly List<SceneLoaderBase> loaders = new();
    private Action? enterCallback;
    private Action? loadFriendSceneCallback;
    private bool showLoading;
    private bool showCloudAnime;
    // A visit's cover: whether its cloud has closed, and whether one of its loaders has built its map.
    private bool visitCloudClosed;
    private bool visitBuilt;
    private bool subscribed;
    // The loader whose binding over frames reported bound while this screen showed the progress face.
    private SceneLoaderBase? hideAtBindingEnd;
    // Frames the progress face has stayed up after its binding ended, for the window's copies of what it hides.
    private int uploadWaitFrames;

    /// <summary>
    /// The most frames the progress face stays up after its binding has ended while the window still makes copies of
    /// the textures it hides (<see cref="CoveredUploads"/>), or the login's collection of what the binding built is
    /// still to come (<see cref="LoginNoGcRegion.HoldsTheCover"/>): the frame that draws the bound camp whole then
    /// finds its atlases on the GPU and has no collection, and a slow machine waits at most about a second at 30
    /// frames a second (half at 60). The login's collection holds the cover at most this long: the binding's end
    /// frame, the collection's, <see cref="LoginNoGcRegion.LongestBackgroundWaitFrames"/> while a whole collection it
    /// set going runs in the background, and the frame that settles it.
    /// </summary>
    public const int UploadWaitFrames = LoginNoGcRegion.LongestBackgroundWaitFrames + 3;

    // What the progress face waits for after its binding has ended, within UploadWaitFrames.
    private static bool StaysUp => CoveredUploads.Pending || LoginNoGcRegion.HoldsTheCover;

    /// <summary>The loaders this screen follows.</summary>
    public IReadOnlyList<SceneLoaderBase> Loaders => loaders;

    public bool ShowLoadingFace => showLoading;

    public bool ShowCloudAnime => showCloudAnime;

    /// <summary>The age tip this screen opens (built under the screen's root).</summary>
    public AgeTipUICtrl? AgeTip { get; set; }

    /// <summary>The progress text: "{localised}......({percent})%", the percent truncated; 0 for an empty total.</summary>
    public static string FormatProgress(string localised, int loaded, int total)
    {
        Span<char> room = new char[localised.Length + ProgressRoomBeyondText];
        TryWriteProgress(room, localised, loaded, total, out int written);
        return new string(room[..written]);
    }

    // The progress text beside the localised one: the dots and brackets, a number's most characters and the sign.
    private const int ProgressRoomBeyondText = 20;

    // The characters a frame's progress text is written into, kept on the stack; a longer text is made a string.
    private const int ProgressRoom = 128;

    private static bool TryWriteProgress(Span<char> destination, string localised, int loaded, int total, out int written)
    {
        int percent = total > 0 ? (int)Math.Truncate((double)loaded / total * 100d) : 0;
        return destination.TryWrite(CultureInfo.InvariantCulture, $"{localised}......({percent})%", out written);
    }

    public override void OnCreate()
    {
        base.OnCreate();
        AgeTip ??= GetComponentInChildren<AgeTipUICtrl>(includeInactive: true);
        AgeTip?.Wire();
        if (cloundAnimation is not null)
        {
            cloundAnimation.Initialize(false);
            cloundAnimation.AnimationState.Complete += CloundAnimaitonCompletedHandler;
        }
        if (!subscribed)
        {
            SceneLoaderBase.Event_BindMapMgrFinished += BindMapMgrFinishedHandler;
            SceneLoaderBase.Event_CreateMapFinished += CreateMapFinishedHandler;
            subscribed = true;
        }
        m_AgeTipBtn?.onClick.AddListener(OnClickAgeTipBtn);
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            SceneLoaderBase.Event_BindMapMgrFinished -= BindMapMgrFinishedHandler;
            SceneLoaderBase.Event_CreateMapFinished -= CreateMapFinishedHandler;
            subscribed = false;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// The progress face over <paramref name="sceneLoaders"/> (log-in). A loader not loading yet has built nothing of
    /// this load: the counts of its previous build (before a reconnection or a logout) are cleared, so the face starts
    /// from nothing even in a frame drawn before the loads start.
    /// </summary>
    public void ShowLoading(IEnumerable<SceneLoaderBase> sceneLoaders)
    {
        hideAtBindingEnd = null;
        List<SceneLoaderBase> list = sceneLoaders.ToList();
        foreach (SceneLoaderBase loader in list)
        {
            if (!loader.loadingMap)
            {
                loader.LoadedCount = 0;
                loader.TotalLoadCount = 0;
            }
        }
        CheckAgeTip(list);
        if (loadingSlider is not null) loadingSlider.fillAmount = 0f;
        showLoading = true;
        clound?.SetActive(false);
        loading?.SetActive(true);
        loaders.Clear();
        loaders.AddRange(list);
    }

    /// <summary>The cloud face for a switch to <paramref name="loader"/>; <paramref name="enterAction"/> runs when the cloud has closed.</summary>
    public void ShowCloundEnter(SceneLoaderBase loader, Action? enterAction)
    {
        hideAtBindingEnd = null;
        loaders.Clear();
        loaders.Add(loader);
        showLoading = false;
        clound?.SetActive(true);
        loading?.SetActive(false);
        enterCallback = enterAction;
        if (!PlayCloud(EnterAnimation, setupPose: true))
        {
            // Without cloud artwork the cover counts as closed at once.
            RunEnterCallback();
        }
    }

    /// <summary>
    /// The cloud face for a visit; <paramref name="buildFinished"/> runs when the first of the loaders has built its
    /// map and the cloud has closed, whichever comes later.
    /// </summary>
    public void ShowCloundEnter(IEnumerable<SceneLoaderBase> sceneLoaders, Action? buildFinished)
    {
        hideAtBindingEnd = null;
        loaders.Clear();
        loaders.AddRange(sceneLoaders);
        showLoading = false;
        showCloudAnime = true;
        visitBuilt = false;
        clound?.SetActive(true);
        loading?.SetActive(false);
        loadFriendSceneCallback = buildFinished;
        // Without cloud artwork the cover counts as closed at once.
        visitCloudClosed = !PlayCloud(EnterAnimation, setupPose: true);
    }

    /// <summary>Shows the age tip button when a merge loader is followed; never hides it.</summary>
    public void CheckAgeTip(IEnumerable<SceneLoaderBase> sceneLoaders)
    {
        if (sceneLoaders.Any(l => l is MergeSceneLoader))
        {
            m_AgeTipBtn?.gameObject.SetActive(true);
        }
    }

    public void OnClickAgeTipBtn() => AgeTip?.Show();

    protected override void LateUpdate()
    {
        if (hideAtBindingEnd is { IsBinding: false })
        {
            if (StaysUp && uploadWaitFrames < UploadWaitFrames)
            {
                uploadWaitFrames++;
                return;
            }
            hideAtBindingEnd = null;
            UIMgr.HideUI(this);
        }
    }

    protected override void Update()
    {
        if (!showLoading)
        {
            return;
        }
        int total = 0;
        int loaded = 0;
        foreach (SceneLoaderBase loader in loaders)
        {
            total += loader.TotalLoadCount;
            loaded += loader.LoadedCount;
        }
        if (loadingSlider is not null) loadingSlider.fillAmount = total > 0 ? (float)loaded / total : 0f;
        if (progressText is not null)
        {
            // Written as characters, which change nothing while the percentage stands: the screen's frames allocate nothing.
            string localised = L10Mgr.GetText(LoadingTextId);
            Span<char> room = stackalloc char[ProgressRoom];
            if (TryWriteProgress(room, localised, loaded, total, out int written))
            {
                progressText.SetText(room[..written]);
            }
            else
            {
                progressText.text = FormatProgress(localised, loaded, total);
            }
        }
    }

    public void CloundAnimaitonCompletedHandler(TrackEntry track)
    {
        if (track.Animation.Name == EnterAnimation)
        {
            RunEnterCallback();
            visitCloudClosed = true;
            RunVisitCallback();
        }
        else if (track.Animation.Name == StopAnimation)
        {
            UIMgr.HideUI(this);
        }
    }

    public void BindMapMgrFinishedHandler(SceneLoaderBase loader)
    {
        if (!loaders.Contains(loader))
        {
            return;
        }
        if (showLoading)
        {
            // A binding over frames still has its end to run: the screen lifts in that frame (LateUpdate), so the
            // frame that first draws the whole scene has no other binding work; and not before the window has made
            // the copies of what the screen hides and the login's collection has run, a few frames at most.
            if (loader.IsBinding || StaysUp)
            {
                hideAtBindingEnd = loader;
                uploadWaitFrames = 0;
                return;
            }
            UIMgr.HideUI(this);
            return;
        }
        if (!PlayCloud(StopAnimation, setupPose: false))
        {
            UIMgr.HideUI(this);
        }
    }

    public void CreateMapFinishedHandler(SceneLoaderBase loader)
    {
        if (!loaders.Contains(loader) || !showCloudAnime)
        {
            return;
        }
        showCloudAnime = false;
        visitBuilt = true;
        RunVisitCallback();
    }

    // The visit's action, once both its map is built and its cloud closed.
    private void RunVisitCallback()
    {
        if (!visitBuilt || !visitCloudClosed)
        {
            return;
        }
        Action? callback = loadFriendSceneCallback;
        loadFriendSceneCallback = null;
        callback?.Invoke();
    }

    private void RunEnterCallback()
    {
        Action? callback = enterCallback;
        enterCallback = null;
        callback?.Invoke();
    }

    // False when there is no cloud animation to play.
    private bool PlayCloud(string animation, bool setupPose)
    {
        if (cloundAnimation is null || cloundAnimation.skeletonData is null)
        {
            return false;
        }
        if (setupPose)
        {
            cloundAnimation.Skeleton.SetToSetupPose();
        }
        cloundAnimation.AnimationState.ClearTracks();
        cloundAnimation.AnimationState.SetAnimation(0, animation, false);
        cloundAnimation.Update(0f);
        return true;
    }
}
