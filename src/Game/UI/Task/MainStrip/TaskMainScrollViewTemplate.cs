/*
 * Turns an existing HUD object into the main-task strip. Build puts a vertical APScrollView under
 * the host, stretches it to the host's rectangle less a top inset, and connects it to a new
 * TaskMainScrollView, with Row passed along as the builder of list rows.
 */
using Engine;
using Engine.UI;

/// <summary>Builds the main-task strip into the HUD's strip object: the recycling rows under a viewport inset from the top.</summary>
public static class TaskMainScrollViewTemplate
{
    public static readonly Vector2 RowSize = new(260f, 80f);

    /// <summary>
    /// The host must have a RectTransform, or the cast throws. Call it once per host: an existing
    /// CanvasGroup is reused, but each call adds another list and strip.
    /// </summary>
    public static TaskMainScrollView Build(GameObject host)
    {
        var rect = (RectTransform)host.transform;
        var group = host.GetComponent<CanvasGroup>() ?? host.AddComponent<CanvasGroup>();
        // The gap is the strip's row distance less the row height, so 80 plus the gap equals
        // TaskMainScrollView.distance.
        APScrollView list = APScrollViewTemplate.Build(rect, "scrollView", rect.sizeDelta, Vector2.zero, Slider.Direction.TopToBottom,
            new Vector2(0f, TaskMainScrollView.distance - RowSize.y), Row);
        var viewPort = (RectTransform)list.transform;
        // Anchors at the host's corners replace the fixed size passed above, so the viewport
        // follows later host resizing.
        viewPort.anchorMin = Vector2.zero;
        viewPort.anchorMax = Vector2.one;
        viewPort.offsetMin = Vector2.zero;
        viewPort.offsetMax = new Vector2(0f, -TaskMainScrollView.viewPortTop);
        var strip = host.AddComponent<TaskMainScrollView>();
        strip.scrollView = list;
        strip.viewPortRect = viewPort;
        strip.canvasGroup = group;
        return strip;
    }

    private static GameObject Row(Transform content)
    {
        Image bg = UIFactory.Create<Image>("TaskMainScrollView_Item", content, RowSize);
        bg.color = Color.FromBytes(40, 52, 74, 200);
        var item = bg.gameObject.AddComponent<TaskMainScrollView_Item>();
        item.button = bg.gameObject.AddComponent<Button>();
        Image light = UIFactory.Create<Image>("lightIcon", bg.transform, RowSize);
        light.color = new Color(1f, 0.95f, 0.6f, 0.5f);
        // Highlight and icon ignore pointer hits so that taps reach the row's button.
        light.raycastTarget = false;
        item.lightIcon = light.gameObject.AddComponent<CanvasGroup>();
        RectTransform body = UIFactory.CreateElement("content", bg.transform, RowSize);
        item.content = body.gameObject;
        item.taskIcon = HudWidgets.Icon("taskIcon", body, new Vector2(64f, 64f), new Vector2(-90f, 0f), null);
        item.taskIcon.raycastTarget = false;
        item.taskCount = HudWidgets.Label("taskCount", body, new Vector2(160f, 60f), new Vector2(40f, 0f), 28f);
        item.skeleton = BaseCampHudTemplates.Skeleton("skeleton", bg.transform, Vector2.zero, new Vector2(0.5f, 0.5f),
            (TaskMainScrollView_Item.UpAnimation, 0.6f));
        // Lies over the content as the last child and stays hidden until activated.
        item.skeleton.gameObject.SetActive(false);
        return bg.gameObject;
    }
}
