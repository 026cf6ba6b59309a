using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Museum;

/// <summary>
/// A museum entry cell: the entry's frame, picture, name, level and description, under the lock overlay (experience,
/// diamonds, a dimmed look) while it is locked or its reward waits. The first time a waiting entry is shown the cell
/// plays its unlock (sound 22, clip "unlock" on both effects, the reveal layer turning from the locked to the unlocked
/// look, the diamonds flying to the HUD in the merge scene) and raises its claim; after 2 s, or when the list hands it
/// another entry, it shows its normal look again.
/// </summary>
public class MuseumUI_ObjectItem : APScrollViewItem
{
    public const int LevelText = 201000004;
    public const string QualitySprite = "quality_icon_{0}_1";
    public const string UnlockAnimation = "unlock";
    public const float RestoreSeconds = 2f;
    public const float RevealLockedAt = 0.0333f, RevealUnlockedAfter = 0.3663f;
    public static readonly Vector2 IconSize = new(150f, 150f);

    public Button? objectItemButton;
    public Image? qualityImage;
    public UIText? nameText;
    public Image? iconImage;
    public UIText? levelText;
    public UIText? desText;
    public CanvasGroup? contentGroup;
    public GameObject? lockOverlay;
    public UIText? lockExpText;
    public UIText? lockDiamondText;
    public UIText? lockNameText;
    public UIText? lockLevelText;
    public Image? lockDes;
    public Image? lockIcon;
    public SkeletonGraphic? skeleton;
    public SkeletonGraphic? skeleton1;
    public GameObject? mapCloudNeedTip;
    public MuseumUI_ObjectItemAnimation? itemAnimation;
    public int timerKey;

    public MuseumUI_ObjectData? data;

    private Sequence? reveal;

    /// <summary>A tap on the cell outside its unlock.</summary>
    public event Action<MuseumUI_ObjectItem>? Event_ObjectItemButtonClick;

    /// <summary>The cell began the unlock of a waiting entry: its reward is to be claimed.</summary>
    public event Action<MuseumUI_ObjectItem>? Event_ObjectItemUnlock;

    public bool IsPlayingUnlock => skeleton != null && skeleton.gameObject.activeSelf;

    public void Wire() => objectItemButton?.onClick.AddListener(OnClick);

    private void OnClick()
    {
        if (IsPlayingUnlock) return;
        ShowEffects(false);
        Event_ObjectItemButtonClick?.Invoke(this);
    }

    /// <summary>Shows an entry; a waiting one plays its unlock and is claimed at once.</summary>
    public void SetData(MuseumUI_ObjectData entry)
    {
        if (data is not null && !ReferenceEquals(data, entry)) StopAnimatPlay();
        data = entry;
        bool cloud = entry.ItemId == MuseumModel.MapCloudNeedMapObjectId;
        mapCloudNeedTip?.SetActive(cloud);
        lockIcon?.gameObject.SetActive(!cloud);
        ShowEffects(false);
        itemAnimation?.ItemElementSetActive(false);
        lockOverlay?.SetActive(!entry.IsUnLock || entry.NeedPlayAnimation);
        Fill(entry);
        if (entry.NeedPlayAnimation) PlayUnlock(entry);
    }

    private void Fill(MuseumUI_ObjectData entry)
    {
        MapObjectTableData? row = entry.TableData;
        int rarity = row?.rarity ?? 0;
        Sprite? icon = SpriteAtlasUtil.GetMapObjectSprite(entry.ItemId);
        Sprite? quality = SpriteAtlasUtil.GetObjectRarity(rarity);
        Sprite? lockSprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, QualitySprite, rarity), AtlasDef.Museum);
        string name = row is null ? "" : L10Mgr.GetText(row.name);
        string level = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(LevelText), row?.level ?? 0);
        string description = row is null ? "" : L10Mgr.GetText(row.describe);
        if (qualityImage != null) qualityImage.sprite = quality;
        MuseumText.Set(nameText, name);
        Fit(iconImage, icon);
        MuseumText.Set(levelText, level);
        MuseumText.Set(desText, description);
        MuseumText.Set(lockExpText, "x" + ComUtil.ConvertIntToString_K(row?.handBookExp ?? 0));
        MuseumText.Set(lockDiamondText, string.Format(CultureInfo.InvariantCulture, "x{0}", row?.handBookDiamond ?? 0));
        if (lockDes != null)
        {
            lockDes.sprite = lockSprite;
            lockDes.gameObject.SetActive(false);
        }
        Fit(lockIcon, icon);
        MuseumText.Set(lockNameText, name);
        MuseumText.Set(lockLevelText, level);
        itemAnimation?.Show(icon, quality, name, level, description, row?.handBookExp ?? 0, row?.handBookDiamond ?? 0, lockSprite);
    }

    private void PlayUnlock(MuseumUI_ObjectData entry)
    {
        entry.PlayAnimation();
        if (contentGroup != null) contentGroup.gameObject.SetActive(false);
        ShowEffects(true);
        SoundMgr.Instance.Play(SoundDataEnum.sfx_ui_unlock_index, 0f);
        foreach (SkeletonGraphic? s in new[] { skeleton, skeleton1 })
        {
            if (s == null) continue;
            s.AnimationState.ClearTracks();
            s.AnimationState.SetAnimation(0, UnlockAnimation, false);
            s.Update(0f);
        }
        int diamonds = entry.TableData?.handBookDiamond ?? 0;
        reveal?.Kill();
        reveal = Tweening.Sequence();
        reveal.InsertCallback(RevealLockedAt, () => itemAnimation?.ItemElementSetActive(false));
        reveal.InsertCallback(RevealLockedAt + RevealUnlockedAfter, () =>
        {
            itemAnimation?.ItemElementSetActive(true);
            if (GameMgr.CurrentState == GameState.MergeScene && diamonds > 0 && iconImage != null)
            {
                AnimMgr.PlayUIToUISuppliesTipFlyAnim(new Article((int)Data.Variable.Diamond, diamonds), iconImage.transform.position, true);
            }
        });
        if (timerKey != 0) TimerMgr.Close(timerKey);
        timerKey = TimerMgr.StartTimerWithTimeInterval(RestoreSeconds, _ => Restore());
        Event_ObjectItemUnlock?.Invoke(this);
    }

    /// <summary>Ends an unlock early: the restore timer closed and the normal look shown.</summary>
    public void StopAnimatPlay()
    {
        if (timerKey != 0 && TimerMgr.GetTimerStatus(timerKey) != TimerStatus.Closed) TimerMgr.Close(timerKey);
        reveal?.Kill();
        reveal = null;
        Restore();
    }

    private void Restore()
    {
        timerKey = 0;
        if (contentGroup != null) contentGroup.gameObject.SetActive(true);
        ShowEffects(false);
        if (data is { } entry) lockOverlay?.SetActive(!entry.IsUnLock || entry.NeedPlayAnimation);
    }

    private void ShowEffects(bool show)
    {
        skeleton?.gameObject.SetActive(show);
        skeleton1?.gameObject.SetActive(show);
        if (!show && contentGroup != null) contentGroup.gameObject.SetActive(true);
    }

    private static void Fit(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.rectTransform.sizeDelta = IconSize;
    }
}
