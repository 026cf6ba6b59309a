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
    /// The step's overlay is made on its first show, or taken then from those made ahead (<see cref="MakeOverlaysAhead"/>);
    /// every show switches on the parts its template has on (a part that hid itself comes back) and shows each active
    /// part; a kind-3 step hooks its button once.
    /// </summary>
    protected virtual void ShowUI(int id)
    {
        NoviceGuideSingleData step = guideDic[id];
        if (!uiDic.ContainsKey(id) && step.uiName.Length > 0 && (TakeOverlayMadeAhead(step) ?? CreateOverlay(step)) is { } created)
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
    /// The overlay from the template registry (never a file) under its parent node (<paramref name="under"/> when
    /// given), stretched onto it; null, logged, when the template or the node does not exist.
    /// </summary>
    private GameObject? CreateOverlay(NoviceGuideSingleData step, Transform? under = null)
    {
        string name = step.uiName.EndsWith(TemplateSuffix, StringComparison.Ordinal) ? step.uiName[..^TemplateSuffix.Length] : step.uiName;
        NoviceGuideTemplates.Register();
        if (!Resources.HasTemplate(name) || Resources.Load<GameObject>(name) is not { } template)
        {
            KQFramework.Debug.LogError("引导 " + step.id + " 的界面模板不存在：" + name);
            return null;
        }
        Transform? parent = under ?? (step.uiAttackTo.Length == 0 ? GuideParent : FindNode(step.uiAttackTo));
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

    /// <summary>The overlays made ahead of their steps' first show, by step id, under <see cref="OverlaysAheadName"/>.</summary>
    private readonly Dictionary<int, GameObject> overlaysAhead = new();

    /// <summary>The guide canvas's switched-off child that holds the overlays made ahead.</summary>
    public const string OverlaysAheadName = "OverlaysAhead";

    /// <summary>The overlays made ahead and not yet shown, by step id.</summary>
    public IReadOnlyDictionary<int, GameObject> OverlaysAhead => overlaysAhead;

    /// <summary>
    /// Makes ahead, one a step of the sequence, the overlays of the running sections' steps still to show for the
    /// first time (those shown on the canvas's outline; one shown under a node of a screen is made at its show), so
    /// a step's first show moves one in instead of cloning its template in that frame. Each is made under a
    /// switched-off child of the guide canvas, so none of its parts wakes, is drawn or takes input before its show,
    /// which moves it onto the outline as its making there would have put it. Yields each step made.
    /// </summary>
    public IEnumerable<int> MakeOverlaysAhead()
    {
        int[] steps = StepsForOverlaysAhead().Select(static s => s.id).ToArray();
        foreach (int id in steps)
        {
            // The guide may have gone on meanwhile.
            if (GetGuide(id) is not { } step || !NeedsOverlayAhead(step)) continue;
            if (CreateOverlay(step, OverlaysAheadHolder()) is not { } overlay) continue;
            overlaysAhead[id] = overlay;
            yield return id;
        }
    }

    /// <summary>Whether a step of a running section still to show would have an overlay made ahead.</summary>
    public bool NeedsOverlaysAhead() => StepsForOverlaysAhead().Any();

    // The steps of the running sections whose overlays are still to be made ahead.
    private IEnumerable<NoviceGuideSingleData> StepsForOverlaysAhead() =>
        sectionDic.Values.Where(static s => s.state == NoviceGuideState.Unlocked).SelectMany(static s => s.guideList).Where(NeedsOverlayAhead);

    private bool NeedsOverlayAhead(NoviceGuideSingleData step) =>
        step.state != NoviceGuideState.Completed && step.uiName.Length > 0 && step.uiAttackTo.Length == 0
        && !uiDic.ContainsKey(step.id) && !(overlaysAhead.TryGetValue(step.id, out GameObject? made) && made != null);

    private Transform OverlaysAheadHolder()
    {
        if (GuideCanvas.Find(OverlaysAheadName) is { } holder) return holder;
        RectTransform made = UIFactory.CreateElement(OverlaysAheadName, GuideCanvas);
        made.gameObject.SetActive(false);
        return made;
    }

    /// <summary>The step's overlay made ahead, moved onto the outline; none when none was made or it is gone.</summary>
    private GameObject? TakeOverlayMadeAhead(NoviceGuideSingleData step)
    {
        if (!overlaysAhead.Remove(step.id, out GameObject? overlay) || overlay == null) return null;
        overlay.transform.SetParent(GuideParent, false);
        return overlay;
    }

    /// <summary>Destroys every overlay made ahead.</summary>
    private void DropOverlaysAhead()
    {
        foreach (GameObject overlay in overlaysAhead.Values)
        {
            if (overlay != null) EngineObject.DestroyImmediate(overlay);
        }
        overlaysAhead.Clear();
    }

    /// <summary>Destroys the overlays made ahead of a section's steps (it ended, so none of them shows).</summary>
    private void DropOverlaysAhead(NoviceGuideSectionData section)
    {
        foreach (NoviceGuideSingleData step in section.guideList)
        {
            if (overlaysAhead.Remove(step.id, out GameObject? overlay) && overlay != null) EngineObject.DestroyImmediate(overlay);
        }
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
