using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace KQFramework.Scripts.UI;

/// <summary>
/// Registration of view templates: a builder makes a template's object tree (outside every scene) with the element
/// names its views bind by; the first load under the key builds it, binds every <see cref="BindableBehaviour"/> of
/// the tree against the whole tree (inactive elements included), and keeps it. <see cref="UIMgr.CreateUI"/> clones
/// it. Main thread.
/// </summary>
public static class UITemplates
{
    /// <summary>
    /// Registers <paramref name="build"/> as the template of <paramref name="key"/> (a later registration replaces
    /// it), in parts: the tree, its binding (<see cref="ViewsBoundAPart"/> views a part) and the ink's pass (a load
    /// builds them at once).
    /// </summary>
    public static void Register(string key, Func<GameObject> build) => Resources.RegisterTemplateInParts(key, () => Finished(Built(build)));

    private static IEnumerable<GameObject?> Built(Func<GameObject> build)
    {
        yield return build();
    }

    /// <summary>
    /// As <see cref="Register"/>, for a builder in parts (see <see cref="Resources.RegisterTemplateInParts"/>): its
    /// parts, then the binding and the ink's pass, each a part of its own.
    /// </summary>
    public static void RegisterInParts(string key, Func<IEnumerable<GameObject?>> parts) =>
        Resources.RegisterTemplateInParts(key, () => Finished(parts()));

    private static IEnumerable<GameObject?> Finished(IEnumerable<GameObject?> parts)
    {
        GameObject? root = null;
        foreach (GameObject? part in parts)
        {
            root = part;
            if (root is not null)
            {
                break;
            }
            yield return null;
        }
        if (root is null)
        {
            throw new InvalidOperationException("the parts gave no template");
        }
        yield return null;
        BindableBehaviour[] views = Views(root);
        for (int i = 0; i < views.Length; i++)
        {
            BindableBehaviour.Bind(views[i], includeInactive: true);
            if ((i + 1) % ViewsBoundAPart == 0 || i == views.Length - 1)
            {
                yield return null;
            }
        }
        ReadableInk.Apply(root.transform);
        yield return root;
    }

    /// <summary>The views a part of a template's binding binds.</summary>
    public const int ViewsBoundAPart = 24;

    /// <summary>Binds every view of the tree, the root's first, including views on inactive elements.</summary>
    public static void BindAll(GameObject root)
    {
        foreach (BindableBehaviour view in Views(root))
        {
            BindableBehaviour.Bind(view, includeInactive: true);
        }
    }

    private static BindableBehaviour[] Views(GameObject root) => root.GetComponentsInChildren<BindableBehaviour>(includeInactive: true);

    /// <summary>
    /// The root of a screen template named <paramref name="key"/>: a rectangle stretched over the screen with the
    /// canvas, the 1334 x 750 expand scaler and a raycaster that <see cref="UIMgr"/> expects on every screen.
    /// </summary>
    public static RectTransform CreateScreen(string key)
    {
        RectTransform root = UIFactory.CreateTemplate(key);
        UIFactory.Stretch(root);
        root.gameObject.AddComponent<Canvas>();
        root.gameObject.AddComponent<CanvasScaler>();
        root.gameObject.AddComponent<GraphicRaycaster>();
        return root;
    }
}
