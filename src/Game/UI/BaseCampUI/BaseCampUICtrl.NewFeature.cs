using Engine;
using Engine.UI;

namespace UI.BaseCampUI;

// The presentation of a newly unlocked feature: its entrance hides, the new-feature dialog shows, and the feature's
// icon flies from the dialog to the entrance, which shows again when the icon has arrived.
public sealed partial class BaseCampUICtrl
{
    public const string SignInIcon = "new_feature_icon_daily_hotsign_in";
    public const string NoviceTaskIcon = "new_feature_icon_novice_task";
    public const string MergeContestIcon = "new_feature_icon_merge_contest";
    public const string FlyingIconName = "mergeContestCupIcon4Anim";
    public const string FlyTargetName = "TipFlyEndPos";
    public static readonly Vector3 NewFeatureIconPosition = new(0f, -76f, 0f);
    public const float FlyingIconLifetime = 5f;
    public const float FlySeconds = 0.75f;
    public const float FlyEndScale = 0.35f;
    public const float FlyEndDestroyDelay = 0.02f;
    public const int FlyWaitMilliseconds = 750;

    /// <summary>Presents one feature; completes when its presentation has ended (at once for a feature without one).</summary>
    public Task ShowNewFeatureUnlockUI(UnlockNewFeature feature) => feature switch
    {
        UnlockNewFeature.SignIn => OnSignInUnlockHandler(),
        UnlockNewFeature.NewbieWelfare => OnNewbieWelfareUnlockHandler(),
        UnlockNewFeature.MergeContest => OnMergeContestUnlockHandler(),
        _ => Task.CompletedTask,
    };

    public async Task OnSignInUnlockHandler()
    {
        await ShowNewFeatureUnlockAnim(view?.hotSignInButton, L10Mgr.GetText(HotSignInText), SpriteAtlasUtil.LoadSprite(SignInIcon, AtlasDef.BaseCamp),
            NewFeatureIconPosition);
        GameFeatureModel.IsSignInFirstUnlock = false;
    }

    public async Task OnNewbieWelfareUnlockHandler()
    {
        await ShowNewFeatureUnlockAnim(view?.noviceTaskButton, L10Mgr.GetText(NoviceTaskText), SpriteAtlasUtil.LoadSprite(NoviceTaskIcon, AtlasDef.BaseCamp),
            NewFeatureIconPosition);
        GameFeatureModel.IsNewbieWelfareFirstUnlock = false;
    }

    public async Task OnMergeContestUnlockHandler()
    {
        await ShowNewFeatureUnlockAnim(view?.mergeContestButton, L10Mgr.GetText(MergeContestName),
            SpriteAtlasUtil.LoadSprite(MergeContestIcon, AtlasDef.BaseCamp), NewFeatureIconPosition);
        MergeContestModel.isNeedShowNewFeatureRedDotMind = true;
        MergeContestModel.ShowNewFeatureRedDotMind();
        GameFeatureModel.IsMergeContestFirstUnlock = false;
    }

    /// <summary>
    /// After any level-up tip: the entrance hides, the dialog shows the feature (without the dialog the icon is made
    /// at the icon position at once), the icon flies to the entrance's "TipFlyEndPos", and the entrance shows again.
    /// </summary>
    public async Task ShowNewFeatureUnlockAnim(Button? button, string featureName, Sprite? featureIcon, Vector3 iconPosition)
    {
        await FrameTask.WaitUntil(static () => !LevelUpTip.isShowing);
        button?.gameObject.SetActive(false);
        BaseCampLinks links = Links;
        if (!links.ShowNewFeatureUnlockUI(featureName, featureIcon, iconPosition, local => CreateImg4NewFeatureAnim(featureIcon, local)))
        {
            CreateImg4NewFeatureAnim(featureIcon, iconPosition);
        }
        await FrameTask.WaitUntil(() => !links.IsNewFeatureUnlockUIOpen);
        if (button != null) PlayFlyAnim(button);
        await FrameTask.DelayMilliseconds(FlyWaitMilliseconds);
        if (button != null) button.gameObject.SetActive(true);
    }

    /// <summary>The flying icon: the feature's picture at native size on the HUD, its foot at the position; gone after 5 s at the latest.</summary>
    public void CreateImg4NewFeatureAnim(Sprite? icon, Vector3 localPosition)
    {
        Image image = UIFactory.Create<Image>(FlyingIconName, transform);
        image.sprite = icon;
        image.raycastTarget = false;
        image.SetNativeSize();
        RectTransform rect = image.rectTransform;
        rect.pivot = new Vector2(0.5f, 0f);
        rect.localPosition = localPosition;
        rect.localScale = Vector3.one;
        EngineObject.Destroy(image.gameObject, FlyingIconLifetime);
        LogConsole.Log("创建用于新功能解锁动画的图片:" + image.name);
        img4NewFeatureAnim = image;
    }

    /// <summary>The icon flies to the entrance's "TipFlyEndPos" in 0.75 s, shrinking to 0.35, and is destroyed just after; nothing without an icon.</summary>
    public void PlayFlyAnim(Button button)
    {
        if (img4NewFeatureAnim is not { } icon || icon == null) return;
        Transform? end = button.transform.Find(FlyTargetName);
        Vector3 target = (end ?? button.transform).position;
        RectTransform rect = icon.rectTransform;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition += new Vector2(0f, rect.rect.height / 2f);
        rect.DOMoveX(target.x, FlySeconds).SetEase(TipFlyMgr.X_Curve);
        rect.DOMoveY(target.y, FlySeconds).SetEase(TipFlyMgr.Y_Curve);
        rect.DOScale(FlyEndScale, FlySeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (icon != null) EngineObject.Destroy(icon.gameObject, FlyEndDestroyDelay);
        });
    }
}
