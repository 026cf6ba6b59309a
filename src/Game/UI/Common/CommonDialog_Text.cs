/*
 * Show measures the text first, then sizes the background around it and only then starts the
 * bubble animation. Show and Hide both hand the arrow's transform to one BubbleAnimation, whose
 * sequences are exposed for callers to follow.
 */
using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// A text bubble inside another screen: its background follows the text, wrapping at the width the background's
/// template leaves inside the label's margins. Main thread.
/// </summary>
public class CommonDialog_Text : BindableBehaviour
{
    public Image? arrow;
    public Image? background;
    public UIText? content;
    public float maxWidth;

    private BubbleAnimation animation = new();

    public Sequence? showAnimation => animation.showAnimation;

    public Sequence? hideAnimation => animation.hideAnimation;

    public void Show(string describe)
    {
        if (background == null || content == null)
        {
            return;
        }
        RectTransform bg = background.rectTransform, label = content.rectTransform;
        maxWidth = bg.rect.width + label.offsetMax.x - label.offsetMin.x;
        content.text = describe;
        float width = content.preferredWidth < maxWidth ? content.preferredWidth : maxWidth;
        // Adds the label's margins back around the text: with offsets of 20 and -20, a text 100
        // wide gives a background of 140.
        bg.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width + label.offsetMin.x - label.offsetMax.x);
        // Set after the width, because the height of a wrapped text depends on how wide it may
        // run.
        bg.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, content.preferredHeight + label.offsetMin.y - label.offsetMax.y);
        animation.Show(arrow?.transform);
    }

    public void Hide() => animation.Hide(arrow?.transform, gameObject);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the clone its own animation object, so that it does not drive the sequences of the
        // bubble it was copied from.
        animation = new BubbleAnimation();
    }
}
