using Engine;

namespace NoviceGuide;

// The free action-point gift section (30): started or shown again whenever the action-point shop opens, its one
// step points at the small gift's free button and moves on when the free gift is taken.
public sealed partial class NoviceGuideMgr
{
    public const int ReceiveFreeAPGift_300010 = 300010;

    /// <summary>Where the step's hand and hole sit: over the small gift's free button of the shop screen.</summary>
    public static Vector2 FreeGiftAnchor => GameFeatures.GuideScreens.FreeGiftAnchor;

    /// <summary>
    /// The free gift is on offer today: the step would otherwise hold the screen over a paid or sold-out cell that
    /// can never end it.
    /// </summary>
    public static bool FreeAPGiftOnOffer => GameFeatures.GuideScreens.FreeAPGiftOnOffer;

    /// <summary>The action-point bar's add button opened the shop: the section starts, or its step shows again.</summary>
    public static void CheckClickAPShopOperation()
    {
        if (Instance is null || !FreeAPGiftOnOffer) return;
        switch (GetSectionState(NoviceGuideSection.ReceiveFreeAPGift))
        {
            case NoviceGuideState.Locked:
                BaseInstance.UnlockTheSection((int)NoviceGuideSection.ReceiveFreeAPGift);
                break;
            case NoviceGuideState.Unlocked when BaseInstance.GetGuide(ReceiveFreeAPGift_300010)?.state == NoviceGuideState.Unlocked:
                ShowTheFreeGiftStepAgain();
                break;
        }
    }

    /// <summary>The shop is shown: for a script-completed step, the section starts or its step shows again (true).</summary>
    public static bool CheckCollectOperateTriggerApGuide()
    {
        if (Instance is null || !IsFreeGiftStep(BaseInstance.GetGuide(ReceiveFreeAPGift_300010)) || !FreeAPGiftOnOffer) return false;
        switch (GetSectionState(NoviceGuideSection.ReceiveFreeAPGift))
        {
            case NoviceGuideState.Locked:
                BaseInstance.UnlockTheSection((int)NoviceGuideSection.ReceiveFreeAPGift);
                return true;
            case NoviceGuideState.Unlocked:
                ShowTheFreeGiftStepAgain();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The step shown again, its hand and hole set over the free button: a step resumed by a new login was never
    /// unlocked in this process, and its overlay would otherwise keep the table's layout with no hand.
    /// </summary>
    private static void ShowTheFreeGiftStepAgain()
    {
        BaseInstance.ShowTheGuide(ReceiveFreeAPGift_300010);
        UnlockReceiveFreeAPGift(ReceiveFreeAPGift_300010);
    }

    /// <summary>
    /// The step's hand (switched on) and its hole with the highlight go over the free button; the speaker moves to
    /// the top edge so that it leaves the button and the hand in sight.
    /// </summary>
    public static void UnlockReceiveFreeAPGift(int step)
    {
        if (step != ReceiveFreeAPGift_300010 || !IsFreeGiftStep(BaseInstance.GetGuide(step))) return;
        if (BaseInstance.uiDic.GetValueOrDefault(step) is not { } overlay || overlay == null) return;
        foreach (NoviceGuideUI part in overlay.GetComponentsInChildren<NoviceGuideUI>(includeInactive: true))
        {
            var rect = (RectTransform)part.transform;
            switch (part)
            {
                case NoviceGuideUI_Hand:
                    rect.anchoredPosition = FreeGiftAnchor;
                    part.gameObject.SetActive(true);
                    part.Show(step);
                    break;
                case NoviceGuideUI_ActualClickRange or NoviceGuideUI_ShowClickRange:
                    rect.anchoredPosition = FreeGiftAnchor;
                    break;
                case NoviceGuideUI_Dialog:
                    MoveDialogToTop(rect);
                    break;
            }
        }
    }

    /// <summary>The free gift was taken: the section moves on.</summary>
    public static void FinishReceiveFreeAPGiftGuide()
    {
        if (Instance is null || !IsAt(NoviceGuideSection.ReceiveFreeAPGift, ReceiveFreeAPGift_300010)) return;
        if (BaseInstance.GetGuide(ReceiveFreeAPGift_300010) is { state: NoviceGuideState.Unlocked } step && IsFreeGiftStep(step)) Forward(NoviceGuideSection.ReceiveFreeAPGift);
    }

    private static bool IsFreeGiftStep(NoviceGuideSingleData? step) => step?.completeType == NoviceGuideSystem.CompleteType_4;
}
