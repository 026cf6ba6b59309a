using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Builds the frame's <see cref="DrawList"/> from the cameras and renderers of the loaded scenes.</summary>
internal static class DrawListBuilder
{
    private static readonly List<Renderer> Renderers = new();
    private static readonly List<Camera> Cameras = new();
    private static readonly DrawContext Context = new();
    private static readonly Comparison<DrawItem> ByKey = static (a, b) => a.Key.CompareTo(b.Key);
    private static readonly List<DrawItem> Hidden = new();
    private static readonly HashSet<Texture> HiddenTextures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The shares the renderers are cut into for the textures under a cover: each is collected every this many frames.</summary>
    internal const int CoveredShares = 4;

    internal static IEnumerable<Camera> CamerasInOrder()
    {
        Collect();
        var cams = Cameras.ToList();
        Renderers.Clear();
        Cameras.Clear();
        return cams;
    }

    /// <summary>Enabled renderers and cameras on active objects, in hierarchy order; cameras sorted by depth (stable).</summary>
    private static void Collect()
    {
        Renderers.Clear();
        Cameras.Clear();
        foreach (GameObject root in SceneManager.activeScene.roots)
        {
            Visit(root);
        }
        foreach (GameObject root in SceneManager.persistentScene.roots)
        {
            Visit(root);
        }
        SortByDepthStable(Cameras);
    }

    // Insertion sort: stable (equal depths keep hierarchy order) and allocation-free for the few cameras of a frame.
    private static void SortByDepthStable(List<Camera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            int j = i - 1;
            for (; j >= 0 && cameras[j].depth > c.depth; j--)
            {
                cameras[j + 1] = cameras[j];
            }
            cameras[j + 1] = c;
        }
    }

    // The tree walk and the camera pass are compiled optimised at their first call. As methods with loops they would
    // otherwise start unoptimised and be replaced in the middle of a frame once their loops have run often enough,
    // which took about 10 ms of a loading frame (the parked maps give them thousands of renderers a frame).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Visit(GameObject go)
    {
        if (!go.activeInHierarchyCached)
        {
            return;
        }
        foreach (Component c in go.components)
        {
            if (c is Renderer r && r.enabled && !r.isDestroyed)
            {
                Renderers.Add(r);
            }
            else if (c is Camera cam && cam.enabled && !cam.isDestroyed)
            {
                Cameras.Add(cam);
            }
        }
        foreach (Transform child in go.transformInternal.children)
        {
            Visit(child.gameObject);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Build(DrawList list)
    {
        list.Clear();
        list.ScreenWidth = Screen.width;
        list.ScreenHeight = Screen.height;
        list.Frame = Time.frameCount;
        Collect();
        foreach (Camera cam in Cameras)
        {
            CameraDrawList cdl = list.Rent(cam);
            cdl.Name = cam.name;
            cdl.Depth = cam.depth;
            cdl.ClearFlags = cam.clearFlags;
            cdl.ClearColor = cam.backgroundColor;
            Rect p = cam.pixelRect;
            cdl.Viewport = new Rect(p.x, Screen.height - p.yMax, p.width, p.height);
        }
        // Top camera down: once a camera paints the whole window opaque, the cameras drawn before it are hidden and
        // collect no items (under the loading screen, the maps built behind it are thousands of renderers).
        for (int c = list.Cameras.Count - 1; c >= 0; c--)
        {
            CameraDrawList cdl = list.Cameras[c];
            CollectItems(cdl, cdl.Items, 0, Renderers.Count);
            cdl.Items.Sort(ByKey);
            if (list.WindowCoverIn(c) >= 0)
            {
                CollectCoveredTextures(list, c);
                break;
            }
        }
        Renderers.Clear();
        Cameras.Clear();
    }

    // The hidden cameras' items of one share of the renderers, a different share each frame, give the textures they
    // draw (so those are uploaded while the cover is up, as if drawn) and are dropped.
    private static void CollectCoveredTextures(DrawList list, int coverCamera)
    {
        int share = list.Frame % CoveredShares;
        int from = Renderers.Count * share / CoveredShares, to = Renderers.Count * (share + 1) / CoveredShares;
        for (int c = 0; c < coverCamera; c++)
        {
            CollectItems(list.Cameras[c], Hidden, from, to);
            foreach (DrawItem item in Hidden)
            {
                if (item.Texture is { } texture && (item.HasVertexData || item.Color.a > 0f) && HiddenTextures.Add(texture))
                {
                    list.CoveredTextures.Add(texture);
                }
            }
            Hidden.Clear();
        }
        HiddenTextures.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectItems(CameraDrawList camera, List<DrawItem> into, int from, int to)
    {
        Camera cam = camera.Camera;
        int mask = cam.cullingMask;
        Context.BeginCamera(cam, camera.Viewport, into);
        for (int i = from; i < to; i++)
        {
            Renderer r = Renderers[i];
            if ((mask & (1 << r.gameObject.layer)) == 0)
            {
                continue;
            }
            try
            {
                Context.Begin(r, i);
                r.CollectDrawItems(Context);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }
}
