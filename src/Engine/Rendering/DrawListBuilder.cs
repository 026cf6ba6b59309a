using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Builds the frame's <see cref="DrawList"/> from the cameras and renderers of the loaded scenes.</summary>
internal static class DrawListBuilder
{
    private static readonly List<Renderer> Renderers = new();
    private static readonly List<Camera> Cameras = new();
    private static readonly DrawContext Context = new();
    private static readonly Comparison<DrawItem> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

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
            var viewport = new Rect(p.x, Screen.height - p.yMax, p.width, p.height);
            cdl.Viewport = viewport;
            int mask = cam.cullingMask;
            Context.BeginCamera(cam, viewport, cdl.Items);
            for (int i = 0; i < Renderers.Count; i++)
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
            cdl.Items.Sort(ByKey);
        }
        Renderers.Clear();
        Cameras.Clear();
    }
}
