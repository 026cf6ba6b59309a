using Engine;
using Engine.UI;

namespace NoviceGuide;

// The steps' overlays: made from their templates on first show, placed, shown, hidden and closed; the kind-3 hooks.
public partial class NoviceGuideSystem
{
    /// <summary>A template-file suffix the table may carry in an overlay's name.</summary>
    public const string TemplateSuffix = ".prefab";

    /// <summary>Shows a step's overlay without any change of state.</summary>
    public void ShowTheGuide(int id)
    {
        KQFramework.Debug.Log("显示引导 " + id);
        if (guideDic.ContainsKey(id)) ShowUI(id);
    }

    /// <summary>Hides a step's overlay without any change of state.</summary>
    public void HideTheGuide(int id)
    {
        KQFramework.Debug.Log("隐藏引导 " + id);
        if (guideDic.ContainsKey(id)) HideUI(id);
    }

    /// <summary>Closes a step's overlay at once: back under the guide canvas, off, every part closed.</summary>
    public void CloseTheGuide(int id)
    {
        if (GetGuide(id) is { } step) RemoveButtonHook(step);
        if (!uiDic.TryGetValue(id, out GameObject? overlay) || overlay == null) return;
        overlay.transform.SetParent(GuideParent, false);
        overlay.SetActive(false);
        List<NoviceGuideUI> parts = RentParts(overlay, includeInactive: true);
        try
        {
            for (int i = 0; i < parts.Count; i++) parts[i].Close();
        }
        finally
        {
            ReturnParts(parts);
        }
    }

    // Kept lists to walk an overlay's parts in, one per walk under way: a part's show or hide may show or hide
    // another step's overlay.
    private readonly Stack<List<NoviceGuideUI>> spareParts = new();

    private List<NoviceGuideUI> RentParts(GameObject overlay, bool includeInactive)
    {
        List<NoviceGuideUI> parts = spareParts.Count > 0 ? spareParts.Pop() : new List<NoviceGuideUI>();
        overlay.GetComponentsInChildren(parts, includeInactive);
        return parts;
    }

    private void ReturnParts(List<NoviceGuideUI> parts)
    {
        parts.Clear();
        spareParts.Push(parts);
    }

    /// <summary>
    /// The step's overlay is made on its first show; every show switches on the parts its template has on (a part
    /// that hid itself comes back) and shows each active part; a kind-3 step hooks its button once.
    /// </summary>
    protected virtual void ShowUI(int id)
    {
        NoviceGuideSingleData step = guideDic[id];
        if (!uiDic.ContainsKey(id) && step.uiName.Length > 0 && CreateOverlay(step) is { } created)
        {
            uiDic[id] = created;
            templateParts[id] = created.GetComponentsInChildren<NoviceGuideUI>(includeInactive: true).Where(p => p.gameObject.activeSelf).ToArray();
        }
        if (uiDic.TryGetValue(id, out GameObject? overlay) && overlay != null)
        {
            overlay.SetActive(true);
            foreach (NoviceGuideUI part in templateParts.GetValueOrDefault(id) ?? []) part.gameObject.SetActive(true);
            List<NoviceGuideUI> parts = RentParts(overlay, includeInactive: false);
            try
            {
                for (int i = 0; i < parts.Count; i++) parts[i].Show(id);
            }
            finally
            {
                ReturnParts(parts);
            }
        }
        if (step.completeType == CompleteType_3 && step.specifiedButton is null) HookButton(step);
    }

    /// <summary>The kind-3 hook goes; the overlay goes back under the guide canvas and its active parts hide.</summary>
    protected virtual void HideUI(int id)
    {
        NoviceGuideSingleData step = guideDic[id];
        RemoveButtonHook(step);
        if (!uiDic.TryGetValue(id, out GameObject? overlay) || overlay == null) return;
        overlay.transform.SetParent(GuideParent, false);
        List<NoviceGuideUI> parts = RentParts(overlay, includeInactive: false);
        try
        {
            for (int i = 0; i < parts.Count; i++) parts[i].Hide();
        }
        finally
        {
            ReturnParts(parts);
        }
    }

    /// <summary>
    /// The overlay from the template registry (never a file) under its parent node, stretched onto it; null, logged,
    /// when the template or the node does not exist.
    /// </summary>
    private GameObject? CreateOverlay(NoviceGuideSingleData step)
    {
        string name = step.uiName.EndsWith(TemplateSuffix, StringComparison.Ordinal) ? step.uiName[..^TemplateSuffix.Length] : step.uiName;
        NoviceGuideTemplates.Register();
        if (!Resources.HasTemplate(name) || Resources.Load<GameObject>(name) is not { } template)
        {
            KQFramework.Debug.LogError("引导 " + step.id + " 的界面模板不存在：" + name);
            return null;
        }
        Transform? parent = step.uiAttackTo.Length == 0 ? GuideParent : FindNode(step.uiAttackTo);
        if (parent is null)
        {
            KQFramework.Debug.LogError("引导 " + step.id + " 的界面挂点不存在：" + step.uiAttackTo);
            return null;
        }
        GameObject overlay = EngineObject.Instantiate(template, parent, false);
        overlay.name = name;
        overlay.transform.localPosition = Vector3.zero;
        overlay.transform.localScale = Vector3.one;
        if (overlay.transform is RectTransform rect) UIFactory.Stretch(rect);
        return overlay;
    }

    /// <summary>"root/child path": a root object of the scene by name, then a descendant by the path; null when missing.</summary>
    public static Transform? FindNode(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        if (rootName.Length == 0 || GameObject.Find("/" + rootName) is not { } root) return null;
        return slash < 0 || slash == path.Length - 1 ? root.transform : root.transform.Find(path[(slash + 1)..]);
    }

    private static void HookButton(NoviceGuideSingleData step)
    {
        if (FindNode(step.completeCondition)?.GetComponent<Button>() is not { } button)
        {
            KQFramework.Debug.LogError("引导 " + step.id + " 的完成按钮不存在：" + step.completeCondition);
            return;
        }
        step.specifiedButton = button;
        NoviceGuideComponent_Button hook = button.gameObject.AddComponent<NoviceGuideComponent_Button>();
        hook.targetButton = button;
        hook.AddEvent(step.section, step.id);
    }

    protected static void RemoveButtonHook(NoviceGuideSingleData step)
    {
        if (step.completeType != CompleteType_3 || step.specifiedButton is not { } button) return;
        if (button != null)
        {
            foreach (NoviceGuideComponent_Button hook in button.GetComponents<NoviceGuideComponent_Button>())
            {
                if (hook.guideId != step.id) continue;
                hook.RemoveEvent();
                EngineObject.Destroy(hook);
            }
        }
        step.specifiedButton = null;
    }
}
