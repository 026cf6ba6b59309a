/*
 * Assembles the HUD's main-task strip and the copy that flies into it, in code. Build turns a host
 * object into the strip: it makes the scrolling list from Row, stretches it over the host, adds
 * the landing slots and hands these references to TaskMainScrollView, which does the refreshing
 * and animating. RegisterFlyItem separately registers BuildFlyItem under the template name, giving
 * a TaskMainFlyItem whose parts are faded one by one on landing. Both share the row size, colours
 * and icon and label layout, so a landed copy matches the row beneath it.
 */
using Engine;
using Engine.UI;

namespace UI.Tasks.MainStrip;

/// <summary>
/// Builds the main-task strip into the HUD's strip object: the recycling rows under a viewport inset from the top, and
/// the slot markers where the new-task pop-up's copies land (one per pop-up row); and the flying copy's stand-in.
/// </summary>
public static class TaskMainScrollViewTemplate
{
    public const string FlyItemTemplate = "TaskMainFlyItem";
    public const int SlotCount = 3;
    public static readonly Vector2 RowSize = new(260f, 80f);
    public static readonly Color RowColor = Color.FromBytes(40, 52, 74, 200);
    public static readonly Color LightColor = new(1f, 0.95f, 0.6f, 0.5f);

    public static TaskMainScrollView Build(GameObject host)
    {
        var rect = (RectTransform)host.transform;
        var group = host.GetComponent<CanvasGroup>() ?? host.AddComponent<CanvasGroup>();
        // The gap is the row pitch less the row height, 87 - 80 = 7, so a change to RowSize.y
        // alone keeps the pitch that the slots and the viewport animation count in.
        APScrollView list = APScrollViewTemplate.Build(rect, "scrollView", rect.sizeDelta, Vector2.zero, Slider.Direction.TopToBottom,
            new Vector2(0f, TaskMainScrollView.distance - RowSize.y), Row);
        var viewPort = (RectTransform)list.transform;
        viewPort.anchorMin = Vector2.zero;
        viewPort.anchorMax = Vector2.one;
        // Offsets are measured from the anchors, so they are set after the stretch; the top inset
        // equals the one RefreshScrollView restores.
        viewPort.offsetMin = Vector2.zero;
        viewPort.offsetMax = new Vector2(0f, -TaskMainScrollView.viewPortTop);
        // TaskMainScrollView.Create does nothing while scrollView is null, so event wiring can
        // only happen after the fields below are set.
        var strip = host.AddComponent<TaskMainScrollView>();
        for (int i = 0; i < SlotCount; i++)
        {
            RectTransform slot = UIFactory.CreateElement("endGameobject" + i, rect, new Vector2(10f, 10f));
            slot.anchorMin = slot.anchorMax = new Vector2(0.5f, 1f);
            // Measured from the host's top edge to a row's centre: y is -52.5, -139.5 and -226.5
            // for slots 0, 1 and 2. The slots are children of the host, not of the list, so
            // scrolling leaves them in place.
            slot.anchoredPosition = new Vector2(0f, -TaskMainScrollView.viewPortTop - RowSize.y / 2f - i * TaskMainScrollView.distance);
            strip.endGameobject.Add(slot);
        }
        strip.scrollView = list;
        strip.viewPortRect = viewPort;
        strip.canvasGroup = group;
        return strip;
    }

    private static GameObject Row(Transform content)
    {
        Image bg = UIFactory.Create<Image>("TaskMainScrollView_Item", content, RowSize);
        // Pivoted on its top edge: the strip's jump to row 0 (its edge position) brings the row's top to the view's.
        bg.rectTransform.pivot = new Vector2(0.5f, 1f);
        bg.color = RowColor;
        var item = bg.gameObject.AddComponent<TaskMainScrollView_Item>();
        item.button = bg.gameObject.AddComponent<Button>();
        Image light = UIFactory.Create<Image>("lightIcon", bg.transform, RowSize);
        light.color = LightColor;
        // The glow covers the whole row, so it is kept out of raycasts and the background's button
        // takes the tap.
        light.raycastTarget = false;
        item.lightIcon = light.gameObject.AddComponent<CanvasGroup>();
        RectTransform body = UIFactory.CreateElement("content", bg.transform, RowSize);
        item.content = body.gameObject;
        item.taskIcon = HudWidgets.Icon("taskIcon", body, new Vector2(64f, 64f), new Vector2(-90f, 0f), null);
        item.taskIcon.raycastTarget = false;
        item.taskCount = HudWidgets.Label("taskCount", body, new Vector2(160f, 60f), new Vector2(40f, 0f), 28f);
        item.skeleton = BaseCampHudTemplates.Skeleton("skeleton", bg.transform, Vector2.zero, new Vector2(0.5f, 0.5f),
            (TaskMainScrollView_Item.UpAnimation, 0.6f));
        // Hidden until RefreshTaskItem meets a task whose IsNeedPlayUpAnim is set.
        item.skeleton.gameObject.SetActive(false);
        return bg.gameObject;
    }

    /// <summary>Registers the flying copy's stand-in under its resource name.</summary>
    public static void RegisterFlyItem() => SettingUITemplates.RegisterOnce(FlyItemTemplate, BuildFlyItem);

    /// <summary>The flying copy: the icon alone, and the landed look of a strip row (background, glow, icon and count).</summary>
    public static GameObject BuildFlyItem()
    {
        RectTransform root = UIFactory.CreateTemplate(FlyItemTemplate, RowSize);
        var fly = root.gameObject.AddComponent<TaskMainFlyItem>();
        Image bg = UIFactory.Create<Image>("taskBg", root, RowSize);
        bg.color = RowColor;
        bg.raycastTarget = false;
        fly.taskBg = bg.gameObject.AddComponent<CanvasGroup>();
        // Eight units wider than the row on each side, so the glow shows as a rim around the
        // background.
        Image light = UIFactory.Create<Image>("taskLightBg", root, RowSize + new Vector2(16f, 16f));
        light.color = LightColor;
        light.raycastTarget = false;
        fly.taskLightBg = light.gameObject.AddComponent<CanvasGroup>();
        RectTransform content = UIFactory.CreateElement("taskContent", root, RowSize);
        fly.taskContent = content.gameObject.AddComponent<CanvasGroup>();
        fly.taskIcon = HudWidgets.Icon("taskIcon", content, new Vector2(64f, 64f), new Vector2(-90f, 0f), null);
        fly.taskIcon.raycastTarget = false;
        fly.taskCount = HudWidgets.Label("taskCount", content, new Vector2(160f, 60f), new Vector2(40f, 0f), 28f);
        // Created last so that the icon draws over the landed look while the two cross-fade.
        RectTransform flyItem = UIFactory.CreateElement("flyTaskItem", root, new Vector2(64f, 64f));
        fly.flyTaskItem = flyItem.gameObject.AddComponent<CanvasGroup>();
        fly.flyTaskIcon = HudWidgets.Icon("flyTaskIcon", flyItem, new Vector2(64f, 64f), Vector2.zero, null);
        fly.flyTaskIcon.raycastTarget = false;
        return root.gameObject;
    }
}
