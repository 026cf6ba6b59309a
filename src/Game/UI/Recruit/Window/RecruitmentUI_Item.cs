/*
 * Drives a slot widget from the record assigned to Data. The setter runs RefreshUI, which turns
 * the record and the selected rate into a map object id, looks up the table row and skeleton under
 * that id, and switches the child widgets to match. The two animation methods work on what the
 * last refresh left behind: the table row for the rarity frame, and whichever of skeleton or icon
 * is active for the scaling. They share one sequence field, so starting either scaling stops the
 * one before it.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Recruit.Window;

/// <summary>
/// One slot of the recruitment window: the creature dealt for it at the current rate (its skeleton, or its icon when
/// it has none), its name or the drawn label, its rarity frame and the rate's marker. <see cref="Data"/> is the model's
/// slot record itself, so marking it drawn here marks the board.
/// </summary>
public class RecruitmentUI_Item : BindableBehaviour
{
    /// <summary>
    /// Created sets the first text and RefreshUI the second, so the label holds the first only
    /// until the slot is refreshed.
    /// </summary>
    public const int AlreadyDrawCreatedText = 233000028, AlreadyDrawText = 233000029;
    public const string IdleAnimation = "idle";
    /// <summary>
    /// Divisor that turns the animation sizes into local scales: 91 gives 0.7, 156 gives 1.2 and 13
    /// gives 0.1.
    /// </summary>
    public const float SkeletonScale = 130f;

    public SkeletonGraphic? skeletonAnimation;
    public Image? creatureImage;
    public UIText? nameText;
    public UIText? scoreRewardText;
    public GameObject? scoreRewardObject;
    /// <summary>
    /// Set by RefreshUI and read by PlayRefreshAnimation; a null record hides the slot but leaves
    /// the former row here.
    /// </summary>
    public MapObjectTableData? tableData;
    public UIText? alreayDrawText;
    public SkeletonGraphic? quality;
    public RecuitmentItem? data;
    public List<Image> countMark = new();

    private Sequence? scaleSequence;

    /// <summary>The skeleton's scale of 130 at a display size of 1.</summary>
    private static Vector3 Scale(float value) => Vector3.one * (value / SkeletonScale);

    /// <summary>
    /// The marker list is remapped so that RefreshUI toggles this copy's images and not those of
    /// the item it was cloned from.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        countMark = map.RemapList(countMark)!;
    }

    public void Created() => alreayDrawText?.SetText(AlreadyDrawCreatedText);

    public RecuitmentItem? Data
    {
        get => data;
        set
        {
            // There is no equality check, so assigning the same record again redraws the slot.
            // Changing a field inside the record does not; call RefreshUI after that.
            data = value;
            RefreshUI();
        }
    }

    /// <summary>The map object shown: type × 100 + rate + 1.</summary>
    public int GetId() => data is null ? 0 : data.type * 100 + RecruitmentSystemModel.curSelectRate + 1;

    public void RefreshUI()
    {
        if (data is null)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        // For type 12 at rate 2 the id is 12 × 100 + 2 + 1 = 1203.
        int id = GetId();
        tableData = TableDataMgr.GetSingleMapObjectTableData(id);
        SkeletonData? skeleton = ComUtil.GetMapObjectSkeleton(id);
        if (skeletonAnimation != null)
        {
            // Skeleton and icon exclude each other: the skeleton shows when the id has one,
            // otherwise the icon does.
            skeletonAnimation.gameObject.SetActive(skeleton is not null);
            if (skeleton is not null)
            {
                skeletonAnimation.skeletonData = skeleton;
                // The skeleton is rebuilt from the new data first, because the animation state
                // used next belongs to the loaded skeleton.
                skeletonAnimation.Initialize(true);
                skeletonAnimation.AnimationState.SetAnimation(0, IdleAnimation, true);
            }
            skeletonAnimation.transform.localScale = Vector3.one;
        }
        if (creatureImage != null)
        {
            creatureImage.gameObject.SetActive(skeleton is null);
            creatureImage.sprite = SpriteAtlasUtil.GetObjectIcon(id, false);
            creatureImage.transform.localScale = Vector3.one;
        }
        if (quality != null) quality.transform.localScale = Vector3.one;
        // Without a table row the name keeps its previous text.
        if (nameText != null && tableData is not null) nameText.SetText(tableData.name);
        if (scoreRewardText != null) scoreRewardText.text = RecruitmentSystemModel.CurRateGetScoreValue.ToString(CultureInfo.InvariantCulture);
        alreayDrawText?.SetText(AlreadyDrawText);
        alreayDrawText?.gameObject.SetActive(data.alreayDraw);
        nameText?.gameObject.SetActive(!data.alreayDraw);
        // A drawn creature stays visible but is darkened to half brightness at full opacity.
        Color tint = data.alreayDraw ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.white;
        if (skeletonAnimation != null) skeletonAnimation.color = tint;
        if (creatureImage != null) creatureImage.color = tint;
        quality?.gameObject.SetActive(!data.alreayDraw);
        for (int i = 0; i < countMark.Count; i++)
        {
            // Rates count from 1 and markers from 0, so rate 2 lights marker 1; a drawn slot
            // lights none.
            countMark[i].gameObject.SetActive(!data.alreayDraw && i == RecruitmentSystemModel.curSelectRate - 1);
        }
    }

    /// <summary>
    /// Relies on RefreshUI having set the skeleton's active state; null when neither widget can be
    /// scaled.
    /// </summary>
    private Transform? Creature => skeletonAnimation != null && skeletonAnimation.gameObject.activeSelf ? skeletonAnimation.transform
        : creatureImage != null ? creatureImage.transform : null;

    /// <summary>The rarity frame loops its rarity's animation; with <paramref name="enableScaleAnim"/> the creature pops.</summary>
    public void PlayRefreshAnimation(bool enableScaleAnim)
    {
        if (quality != null && tableData is not null)
        {
            // The old track and pose are cleared so nothing of the previous rarity's animation
            // shows through. The animation is named after the number, so rarity 3 plays "3", and
            // the zero-length update applies its first frame at once.
            quality.AnimationState.ClearTrack(0);
            quality.Skeleton.SetToSetupPose();
            quality.AnimationState.SetAnimation(0, tableData.rarity.ToString(CultureInfo.InvariantCulture), true);
            quality.Update(0f);
        }
        if (!enableScaleAnim || Creature is not { } creature) return;
        // Two live sequences would both write the same scale.
        scaleSequence?.Kill();
        Sequence seq = Tweening.Sequence();
        // Scales to 1, 0.1 and 1 again, about 0.47 s in all; from a resting scale of 1 the first
        // step is only a short wait.
        seq.Append(creature.DOScale(Scale(130f), 0.1332f));
        seq.Append(creature.DOScale(Scale(13f), 0.1665f));
        seq.Append(creature.DOScale(Scale(130f), 0.1665f));
        scaleSequence = seq;
        Debug.Log("招募格子刷新动画：" + GetId());
    }

    /// <summary>After 0.5 s the creature bounces (91, 156, 123.5, 130), then <paramref name="callback"/> runs.</summary>
    public void PlayGetRewardAnimation(Action callback)
    {
        scaleSequence?.Kill();
        Sequence seq = Tweening.Sequence();
        seq.AppendInterval(0.5f);
        // With no creature to scale, the callback still runs after the bare 0.5 s; with one it
        // runs after about 1.33 s.
        if (Creature is { } creature)
        {
            seq.Append(creature.DOScale(Scale(91f), 0.0999f));
            seq.Append(creature.DOScale(Scale(156f), 0.1665f));
            seq.Append(creature.DOScale(Scale(123.5f), 0.2331f));
            seq.Append(creature.DOScale(Scale(130f), 0.333f));
        }
        seq.OnComplete(() => callback());
        scaleSequence = seq;
    }
}
