using Engine;

namespace Map.Outline;

/// <summary>
/// The outline of a defence building's land: one renderer for 2 × 2 and one for 3 × 3 buildings, the one that fits
/// shown with its sprite from the "DefensiveEditor1" atlas. Comes from <see cref="PoolMgr_TowerOutLine"/>. Main thread.
/// </summary>
public sealed class TowerOutLine : Behaviour
{
    public const string TemplateName = "TowerOutLine";
    public const string Atlas = "DefensiveEditor1";
    public const string SpriteFormat = "TowerOutLine{0}x{1}";

    public SpriteRenderer? outLine2x2;
    public SpriteRenderer? outLine3x3;

    /// <summary>Hides both; size 3 or 2 shows that outline with its sprite; size 1 clears both sprites; other sizes show nothing.</summary>
    public void Init(int size)
    {
        outLine2x2!.gameObject.SetActive(false);
        outLine3x3!.gameObject.SetActive(false);
        SpriteRenderer? shown = size switch { 3 => outLine3x3, 2 => outLine2x2, _ => null };
        if (shown is not null)
        {
            shown.gameObject.SetActive(true);
            string name = string.Format(System.Globalization.CultureInfo.InvariantCulture, SpriteFormat, size, size);
            shown.sprite = UISpriteAtlasMgr.LoadSprite(name, Atlas) ?? OutlineSprites.Get(name);
        }
        else if (size == 1)
        {
            outLine2x2.sprite = null;
            outLine3x3.sprite = null;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        outLine2x2 = map.Remap(outLine2x2);
        outLine3x3 = map.Remap(outLine3x3);
    }

    /// <summary>The stand-in template: the component and its two renderers on the shadow layer, both hidden.</summary>
    public static GameObject BuildTemplate()
    {
        GameObject root = GameObject.CreateTemplate(TemplateName);
        TowerOutLine outline = root.AddComponent<TowerOutLine>();
        outline.outLine2x2 = Renderer(nameof(outLine2x2), root.transform);
        outline.outLine3x3 = Renderer(nameof(outLine3x3), root.transform);
        return root;
    }

    private static SpriteRenderer Renderer(string name, Transform parent)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        node.SetActive(false);
        SpriteRenderer renderer = node.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = SortingLayerName.Shadow;
        return renderer;
    }
}
