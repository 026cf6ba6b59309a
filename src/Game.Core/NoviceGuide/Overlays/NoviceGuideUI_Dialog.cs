/*
 * Plays a step's speaker and speech bubble in and out with four sequences, an entering and a
 * leaving one for each. Show fills in the text and picture, then starts both entrances, which run
 * side by side. Hide starts the exits and leaves it to the bubble's completion to switch the part
 * off, while Close skips animation and puts the widgets into a fixed pose. Each sequence has its
 * own field, set back to null on completion, so a non-null field means one that has not finished.
 */
using Engine;
using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>
/// The speaker dialog: the speaker (the step's sprite in the "NoviceGuide" atlas) slides in from the left and the
/// speech bubble with the step's text opens; on hide both leave and the part switches off with the bubble, 0.367 s
/// after the hide began.
/// </summary>
public class NoviceGuideUI_Dialog : NoviceGuideUI
{
    public const float NpcOut = -350f;
    public const float NpcClosed = -22f;
    public static readonly Vector2 TextHidden = new(25.5f, 0f);
    public static readonly Vector2 TextShown = new(28.5f, 0f);
    public const float BubbleClosedScale = 0.15f;

    public UIText? describe;
    public UIText? tipText;
    public Image? background;
    public RectTransform? npc;
    public Sequence? npcEnter;
    public Sequence? backgroundEnter;
    public Sequence? npcQuit;
    public Sequence? backgroundQuit;

    public override void Show(int guide)
    {
        base.Show(guide);
        if (describe != null) describe.text = DescribeText;
        // A step without an npcId leaves the picture as it was.
        if (npc != null && npc.GetComponent<Image>() is { } picture && Step is { npcId.Length: > 0 } step)
        {
            picture.sprite = SpriteAtlasUtil.LoadSprite(step.npcId, AtlasDef.NoviceGuide);
        }
        PlayNpcEnter();
        PlayBackgroundEnter();
    }

    private void PlayNpcEnter()
    {
        if (npc == null) return;
        npcEnter?.Kill();
        RectTransform speaker = npc;
        // Only x is animated; y keeps its present value here and in the other speaker moves.
        speaker.anchoredPosition = new Vector2(NpcOut, speaker.anchoredPosition.y);
        // The speaker overshoots and settles: from -350 to -8, on to 4, then back to 0, in 0.1 +
        // 0.23 + 0.33 = 0.66 s.
        npcEnter = Tweening.Sequence()
            .Append(speaker.DOAnchorPosX(-8f, 0.1f))
            .Append(speaker.DOAnchorPosX(4f, 0.23f))
            .Append(speaker.DOAnchorPosX(0f, 0.33f));
        npcEnter.OnComplete(() => npcEnter = null);
    }

    private void PlayBackgroundEnter()
    {
        if (background == null || describe == null) return;
        backgroundEnter?.Kill();
        Image bubble = background;
        UIText text = describe;
        var text_rt = (RectTransform)text.transform;
        // The closed pose is set before the sequence exists, because its first tween starts only
        // at 0.267 s and the bubble must stay unseen until then.
        bubble.color = WithAlpha(bubble.color, 0f);
        text.color = WithAlpha(text.color, 0f);
        text_rt.anchoredPosition = TextHidden;
        bubble.transform.localScale = new Vector3(BubbleClosedScale, 1f, 1f);
        // Insert takes times from the sequence's start, so steps overlap: the bubble opens by
        // 0.334 s, text fades and slides until 0.601 s, and the slight stretch to 1.02 is gone at
        // 0.834 s.
        backgroundEnter = Tweening.Sequence()
            .Insert(0.267f, bubble.DOFade(1f, 0.067f))
            .Insert(0.267f, bubble.transform.DOScaleX(1f, 0.067f))
            .Insert(0.334f, bubble.transform.DOScaleX(1.02f, 0.2f))
            .Insert(0.334f, text.DOFade(1f, 0.267f))
            .Insert(0.334f, text_rt.DOAnchorPosX(TextShown.x, 0.267f))
            .Insert(0.601f, bubble.transform.DOScaleX(1f, 0.233f));
        backgroundEnter.OnComplete(() => backgroundEnter = null);
    }

    public override void Hide()
    {
        // Without both widgets there is no bubble sequence to end the hide, so the part goes off
        // at once.
        if (background == null || describe == null)
        {
            base.Hide();
            return;
        }
        backgroundQuit?.Kill();
        Image bubble = background;
        UIText text = describe;
        backgroundQuit = Tweening.Sequence()
            .Insert(0f, ((RectTransform)text.transform).DOAnchorPosX(TextHidden.x, 0.267f))
            .Insert(0f, text.DOFade(0f, 0.267f))
            .Insert(0f, bubble.transform.DOScaleX(1.02f, 0.167f))
            .Insert(0.267f, bubble.transform.DOScaleX(BubbleClosedScale, 0.1f))
            .Insert(0.267f, bubble.DOFade(0f, 0.1f));
        backgroundQuit.OnComplete(() =>
        {
            backgroundQuit = null;
            gameObject.SetActive(false);
        });
        if (npc == null) return;
        npcQuit?.Kill();
        RectTransform speaker = npc;
        npcQuit = Tweening.Sequence()
            .AppendInterval(0.333f)
            .Append(speaker.DOAnchorPosX(-16f, 0.267f))
            .Append(speaker.DOAnchorPosX(NpcOut, 0.1f));
        npcQuit.OnComplete(() => npcQuit = null);
    }

    public override void Close()
    {
        base.Close();
        // Killed before the pose is written below, so that no running tween can overwrite it.
        foreach (Sequence? s in new[] { npcEnter, backgroundEnter, npcQuit, backgroundQuit }) s?.Kill();
        npcEnter = backgroundEnter = npcQuit = backgroundQuit = null;
        if (describe != null)
        {
            ((RectTransform)describe.transform).anchoredPosition = TextShown;
            describe.color = WithAlpha(describe.color, 1f);
        }
        if (background != null)
        {
            background.transform.localScale = Vector3.one;
            background.color = WithAlpha(background.color, 1f);
        }
        if (npc != null) npc.anchoredPosition = new Vector2(NpcClosed, npc.anchoredPosition.y);
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
