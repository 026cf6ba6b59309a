using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> from the cameras and renderers of the loaded scenes, found by a walk of
/// the scenes in hierarchy order. After a change to the tree the walk steps only into the objects the change marked
/// (<see cref="HierarchyVersion"/>) and takes every other object's part of the last walk's lists as it stands, so
/// its lists are those a walk of every object would give. Cameras are collected top one down and stop at one a cover
/// paints over whole; while a cover stays up from frame to frame, the registries of enabled and active cameras and
/// renderers serve the cameras over it (in the same order), and the walk only keeps up with the frame's changes.
/// A sprite's item is kept (<see cref="KeptDrawItem"/>) and collected again only after its settings, its world matrix or
/// the camera's view changed, so a steady frame collects only what changed.
/// </summary>
internal static class DrawListBuilder
{
    private static readonly List<Renderer> Renderers = new();
    private static readonly List<Camera> Cameras = new();
    // What the last walk of the scenes found, in hierarchy order, and the hierarchy's count it was made at; the walk
    // before it's lists, read by the next walk for the objects no change marked (empty between walks).
    private static List<Renderer> _walkedRenderers = new();
    private static List<Camera> _walkedCameras = new();
    private static List<Renderer> _lastRenderers = new();
    private static List<Camera> _lastCameras = new();
    // -1 until the first walk after a reset (the tree's version starts at 0): the marks and parts of the objects are
    // not to be trusted then, so that walk steps into every object.
    private static int _walkedVersion = -1;
    private static readonly DrawContext Context = new();
    private static readonly Comparison<DrawItem> ByKey = static (a, b) => a.Key.CompareTo(b.Key);
    private static readonly List<DrawItem> Hidden = new();
    private static readonly List<DrawItem> Collected = new();
    private static DrawSortKey[] _keys = [];
    private static readonly HashSet<Texture> HiddenTextures = new(ReferenceEqualityComparer.Instance);
    private static readonly Comparison<Renderer> ByHierarchy = static (a, b) => HierarchyOrder.Compare(a, b);
    private static readonly Predicate<Camera> NotWalkedCamera = NotWalked;

    // How many cameras from the top the last frame's cover was in (0: the top one), or -1 when it had none.
    private static int _coverFromTop = -1;

    /// <summary>The shares the renderers are cut into for the textures under a cover (<see cref="CoveredUploads"/>).</summary>

    /// <summary>The renderers the last walk found, in hierarchy order (for tests: the list the frames take while the tree stays).</summary>
    internal static IReadOnlyList<Renderer> WalkedRenderers => _walkedRenderers;

    internal static IEnumerable<Camera> CamerasInOrder()
    {
        Collect();
        var cams = Cameras.ToList();
        Renderers.Clear();
        Cameras.Clear();
        return cams;
    }

    /// <summary>
    /// Enabled renderers and cameras on active objects, in hierarchy order; cameras sorted by depth (stable). The walk
    /// of the scenes runs again only after a change that can change what it finds (<see cref="HierarchyVersion"/>):
    /// a steady scene's frames take the last walk's.
    /// </summary>
    private static void Collect()
    {
        Renderers.Clear();
        Cameras.Clear();
        WalkIfChanged();
        Renderers.AddRange(_walkedRenderers);
        Cameras.AddRange(_walkedCameras);
        SortByDepthStable(Cameras);
    }

    // Stable: equal depths keep hierarchy order.
    private static void SortByDepthStable(List<Camera> cameras) =>
        StableSort.ByKey(CollectionsMarshal.AsSpan(cameras), static c => c.depth);

    private static void WalkIfChanged()
    {
        if (_walkedVersion != HierarchyVersion.Current)
        {
            Walk(everyObject: _walkedVersion == -1);
            _walkedVersion = HierarchyVersion.Current;
        }
    }

    /// <summary>
    /// Walks the scenes' roots in order, stepping into the objects marked since the last walk and copying the others'
    /// parts of the last walk's lists (or, with <paramref name="everyObject"/>, visiting every object).
    /// </summary>
    private static void Walk(bool everyObject)
    {
        (_lastRenderers, _walkedRenderers) = (_walkedRenderers, _lastRenderers);
        (_lastCameras, _walkedCameras) = (_walkedCameras, _lastCameras);
        _walkedRenderers.Clear();
        _walkedCameras.Clear();
        int walk = HierarchyVersion.NextWalk;
        foreach (GameObject root in SceneManager.activeScene.roots)
        {
            Visit(root, walk, everyObject, 0, 0, 0, 0);
        }
        foreach (GameObject root in SceneManager.persistentScene.roots)
        {
            Visit(root, walk, everyObject, 0, 0, 0, 0);
        }
        HierarchyVersion.WalkDone();
        _lastRenderers.Clear();
        _lastCameras.Clear();
    }

    // The tree walk and the camera pass are compiled optimised at their first call. As methods with loops they would
    // otherwise start unoptimised and be replaced in the middle of a frame once their loops have run often enough,
    // which took about 10 ms of a loading frame (the parked maps give them thousands of renderers a frame).
    // lastRenderers/lastCameras: where the parent's part began in the last walk's lists; renderers/cameras: where it
    // begins in this walk's (0 for a root, whose part is counted from the lists' start).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Visit(GameObject go, int walk, bool whole, int lastRenderers, int lastCameras, int renderers, int cameras)
    {
        ref WalkedSpan span = ref go.walked;
        int fromRenderer = lastRenderers + span.RendererStart, fromCamera = lastCameras + span.CameraStart;
        int atRenderer = _walkedRenderers.Count, atCamera = _walkedCameras.Count;
        if (!whole && span.Walk != walk)
        {
            // Unchanged since the last walk, which found its part there.
            _walkedRenderers.AddRange(CollectionsMarshal.AsSpan(_lastRenderers).Slice(fromRenderer, span.RendererCount));
            _walkedCameras.AddRange(CollectionsMarshal.AsSpan(_lastCameras).Slice(fromCamera, span.CameraCount));
        }
        else if (go.activeInHierarchyCached)
        {
            whole |= span.Walk == walk && span.Kind == HierarchyVersion.Whole;
            foreach (Component c in go.components)
            {
                if (c is Renderer r && r.enabled && !r.isDestroyed)
                {
                    _walkedRenderers.Add(r);
                }
                else if (c is Camera cam && cam.enabled && !cam.isDestroyed)
                {
                    _walkedCameras.Add(cam);
                }
            }
            foreach (Transform child in go.transformInternal.children)
            {
                Visit(child.gameObject, walk, whole, fromRenderer, fromCamera, atRenderer, atCamera);
            }
        }
        span.RendererStart = atRenderer - renderers;
        span.RendererCount = _walkedRenderers.Count - atRenderer;
        span.CameraStart = atCamera - cameras;
        span.CameraCount = _walkedCameras.Count - atCamera;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Build(DrawList list)
    {
        Begin(list);
        int collected = 0;
        if (_coverFromTop >= 0)
        {
            collected = BuildUnderCover(list);
            if (collected < 0)
            {
                // The walk keeps up with what changes under the cover, a frame's changes at a time, so the frame the
                // cover goes walks only its own.
                WalkIfChanged();
                return;
            }
        }
        Collect();
        if (collected > 0 && !SameCameras(list, Cameras))
        {
            Begin(list);
            collected = 0;
        }
        if (collected == 0)
        {
            RentAll(list, Cameras);
        }
        _coverFromTop = -1;
        // Top camera down: once a camera paints the whole window opaque, the cameras drawn before it are hidden and
        // collect no items (under the loading screen, the maps built behind it are thousands of renderers).
        for (int c = list.Cameras.Count - 1 - collected; c >= 0; c--)
        {
            CameraDrawList cdl = list.Cameras[c];
            CollectSorted(cdl, Renderers);
            int coverItem = list.WindowCoverIn(c);
            if (coverItem >= 0)
            {
                _coverFromTop = list.Cameras.Count - 1 - c;
                CollectCoveredTextures(list, c, coverItem, Renderers);
                break;
            }
        }
        Renderers.Clear();
        Cameras.Clear();
    }

    /// <summary>For tests: sort every camera's items afresh, as if no order were kept from the last frame.</summary>
    internal static bool SortAfresh { get; set; }

    // The camera's items in drawing order. Their keys are unique (renderer's index, then its sequence), so the sorted
    // order is the one order in which every key is below the next: when last frame's order is that for this frame's
    // items (a steady scene), it is taken as it stands after one pass over the keys, without sorting.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectSorted(CameraDrawList camera, List<Renderer> renderers)
    {
        if (SortAfresh)
        {
            CollectItems(camera, renderers, camera.Items, 0, renderers.Count);
            camera.Items.Sort(ByKey);
            return;
        }
        Collected.Clear();
        CollectItems(camera, renderers, Collected, 0, renderers.Count);
        SortInto(Collected, camera.Items, ref camera.SortedOrder, ref camera.SortedCount);
    }

    /// <summary>
    /// Puts <paramref name="collected"/> into <paramref name="into"/> in key order, trying <paramref name="order"/>
    /// (last time's, of <paramref name="count"/> items) first and keeping the order it used for next time. Items whose
    /// keys tie are sorted as a whole list sort puts them (no order is kept then).
    /// </summary>
    internal static void SortInto(List<DrawItem> collected, List<DrawItem> into, ref int[] order, ref int count)
    {
        ReadOnlySpan<DrawItem> items = CollectionsMarshal.AsSpan(collected);
        int n = items.Length;
        if (count != n || !Ascending(items, order, n))
        {
            if (order.Length < n)
            {
                order = new int[Math.Max(n, order.Length * 2)];
                _keys = new DrawSortKey[order.Length];
            }
            else if (_keys.Length < n)
            {
                _keys = new DrawSortKey[order.Length];
            }
            for (int i = 0; i < n; i++)
            {
                _keys[i] = items[i].Key;
                order[i] = i;
            }
            Array.Sort(_keys, order, 0, n);
            count = n;
            for (int i = 1; i < n; i++)
            {
                if (_keys[i - 1].CompareTo(_keys[i]) >= 0)
                {
                    count = -1;
                    into.Clear();
                    into.AddRange(collected);
                    into.Sort(ByKey);
                    return;
                }
            }
        }
        CollectionsMarshal.SetCount(into, n);
        Span<DrawItem> to = CollectionsMarshal.AsSpan(into);
        for (int i = 0; i < n; i++)
        {
            to[i] = items[order[i]];
        }
    }

    private static bool Ascending(ReadOnlySpan<DrawItem> items, int[] order, int n)
    {
        for (int i = 1; i < n; i++)
        {
            if (items[order[i - 1]].Key.CompareTo(items[order[i]].Key) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    internal static void Reset()
    {
        _coverFromTop = -1;
        _walkedVersion = -1;
        _walkedRenderers.Clear();
        _walkedCameras.Clear();
    }

    private static void Begin(DrawList list)
    {
        list.Clear();
        list.ScreenWidth = Screen.width;
        list.ScreenHeight = Screen.height;
        list.Frame = Time.frameCount;
    }

    private static void RentAll(DrawList list, List<Camera> cameras)
    {
        foreach (Camera cam in cameras)
        {
            CameraDrawList cdl = list.Rent(cam);
            cdl.Name = cam.name;
            cdl.Depth = cam.depth;
            cdl.ClearFlags = cam.clearFlags;
            cdl.ClearColor = cam.backgroundColor;
            Rect p = cam.pixelRect;
            cdl.Viewport = new Rect(p.x, Screen.height - p.yMax, p.width, p.height);
        }
    }

    // While a cover stays up, the scenes are not walked: the cameras and renderers come from the registries of those
    // enabled and active, the renderers of the cameras down to last frame's cover sorted into hierarchy order (few: the
    // screens over the maps). Returns -1 when a cover is found again (the list is complete), otherwise how many
    // cameras from the top are collected, for the walk to go on below them.
    private static int BuildUnderCover(DrawList list)
    {
        Camera.Active.CopyInHierarchyOrder(Cameras);
        Cameras.RemoveAll(NotWalkedCamera);
        SortByDepthStable(Cameras);
        RentAll(list, Cameras);
        Cameras.Clear();
        int collected = 0;
        for (int c = list.Cameras.Count - 1; c >= 0 && collected <= _coverFromTop; c--, collected++)
        {
            CameraDrawList cdl = list.Cameras[c];
            int mask = cdl.Camera.cullingMask;
            foreach (Renderer r in Renderer.Active.Members)
            {
                if ((mask & (1 << r.gameObject.layer)) != 0 && !NotWalked(r))
                {
                    Renderers.Add(r);
                }
            }
            Renderers.Sort(ByHierarchy);
            CollectSorted(cdl, Renderers);
            Renderers.Clear();
            int coverItem = list.WindowCoverIn(c);
            if (coverItem >= 0)
            {
                _coverFromTop = list.Cameras.Count - 1 - c;
                foreach (Renderer r in Renderer.Active.Members)
                {
                    if (!NotWalked(r))
                    {
                        Renderers.Add(r);
                    }
                }
                CollectCoveredTextures(list, c, coverItem, Renderers);
                Renderers.Clear();
                return -1;
            }
        }
        return collected;
    }

    // Whether the walk of the scenes would pass over a registered behaviour: one destroyed or disabled this frame, or
    // under a root of neither walked scene.
    private static bool NotWalked(Behaviour b)
    {
        if (!b.enabled || b.isDestroyed || !b.gameObject.activeInHierarchyCached)
        {
            return true;
        }
        Scene? scene = b.transform.root.gameObject.rootScene;
        return !ReferenceEquals(scene, SceneManager.activeScene) && !ReferenceEquals(scene, SceneManager.persistentScene);
    }

    private static bool SameCameras(DrawList list, List<Camera> cameras)
    {
        if (list.Cameras.Count != cameras.Count)
        {
            return false;
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            if (!ReferenceEquals(list.Cameras[i].Camera, cameras[i]))
            {
                return false;
            }
        }
        return true;
    }

    // The hidden cameras' items of one share of the renderers, another share each frame until a drawn frame found
    // each made, give the textures they draw (so those are uploaded while the cover is up, as if drawn) and are dropped.
    // So do the cover camera's own items under the cover (the screens shown behind the loading screen), every frame:
    // they are collected anyway, and not drawn.
    private static void CollectCoveredTextures(DrawList list, int coverCamera, int coverItem, List<Renderer> renderers)
    {
        (int share, list.CoveredCut) = CoveredUploads.NextShare(renderers);
        list.CoveredShare = share;
        int from = CoveredUploads.From(renderers.Count, share), to = CoveredUploads.From(renderers.Count, share + 1);
        for (int c = 0; c < coverCamera; c++)
        {
            CollectItems(list.Cameras[c], renderers, Hidden, from, to);
            NameCoveredTextures(list, Hidden, Hidden.Count);
            Hidden.Clear();
        }
        NameCoveredTextures(list, list.Cameras[coverCamera].Items, coverItem);
        HiddenTextures.Clear();
    }

    // The textures items[0, count) draw, each named once in the frame's covered textures.
    private static void NameCoveredTextures(DrawList list, List<DrawItem> items, int count)
    {
        foreach (ref readonly DrawItem item in CollectionsMarshal.AsSpan(items)[..count])
        {
            if (item.Texture is { } texture && (item.HasVertexData || item.Color.a > 0f) && HiddenTextures.Add(texture))
            {
                list.CoveredTextures.Add(texture);
            }
        }
    }

    /// <summary>For tests: collect every renderer's items afresh, neither reusing nor keeping any.</summary>
    internal static bool CollectAfresh { get; set; }

    // A renderer that keeps its items (a sprite) is collected again only when its stamp or the camera's view changed
    // since it was last collected for this camera; otherwise its kept item is taken under its index this frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectItems(CameraDrawList camera, List<Renderer> renderers, List<DrawItem> into, int from, int to)
    {
        Camera cam = camera.Camera;
        int mask = cam.cullingMask;
        Context.BeginCamera(cam, camera.Viewport, into);
        long view = Context.ViewStamp;
        bool afresh = CollectAfresh;
        for (int i = from; i < to; i++)
        {
            Renderer r = renderers[i];
            if ((mask & (1 << r.gameObject.layer)) == 0)
            {
                continue;
            }
            try
            {
                long stamp = afresh ? 0 : r.DrawStamp;
                if (stamp != 0)
                {
                    stamp = Math.Max(stamp, view);
                    ref KeptDrawItem kept = ref r.Kept;
                    if (!kept.TryAdd(cam, stamp, i, into))
                    {
                        int start = into.Count;
                        Context.Begin(r, i);
                        r.CollectDrawItems(Context);
                        kept.Keep(cam, stamp, into, start);
                    }
                }
                else
                {
                    Context.Begin(r, i);
                    r.CollectDrawItems(Context);
                }
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }
}
