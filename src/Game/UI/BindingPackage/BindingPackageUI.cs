using Engine;
using Engine.UI;

namespace UI.BindingPackage;

/// <summary>
/// The gift screen's Bind tab: the binding gift's rewards, the buttons that bind an outside account (the same flow
/// as the settings screen's, in the gift panel's variant) and, once bound, the receive button. The gift screen
/// calls <see cref="Show"/> when the tab is selected and rebuilds on <see cref="BindingPackageModel.Event_bindDataChange"/>.
/// Main thread.
/// </summary>
public sealed class BindingPackageUI : BindableBehaviour
{
    public UIText? bindingPackageTileText;
    public UIText? bingingPackageDesText;
    public GameObject? notYieldBind;
    public Button? signByFacebookButton;
    public Button? signByAppleButton;
    public Button? signByGoogleButton;
    public UIText? rewardText1;
    public GameObject? hasBoundPanel;
    public UIText? rewardText2;
    public Button? getRecieveButton;
    public UIText? getRecieveButtonText;

    /// <summary>The slots of the not-bound group and of the bound group.</summary>
    public List<BindingPackageItem> rewardList1 { get; set; } = new();

    public List<BindingPackageItem> rewardList2 { get; set; } = new();

    public ThirdPartyBinding Binding { get; } = new() { ForRewardPanel = true };

    private bool wired;

    /// <summary>Connects the buttons once.</summary>
    public void Wire()
    {
        if (wired)
        {
            return;
        }
        wired = true;
        signByFacebookButton?.onClick.AddListener(() => Binding.ThirdPartyLogin(Data.PlatformType.Facebook));
        signByGoogleButton?.onClick.AddListener(() => Binding.ThirdPartyLogin(Data.PlatformType.Google));
        signByAppleButton?.onClick.AddListener(() => Binding.ThirdPartyLogin(Data.PlatformType.Apple));
        getRecieveButton?.onClick.AddListener(() => BindingPackageModel.GetReceivedActivityReward(BindingPackageModel.data?.onlyId ?? 0));
    }

    public void Show(BindingGiftEntry? entry)
    {
        Wire();
        RefreshUI();
        Binding.binding = false;
        signByAppleButton?.gameObject.SetActive(false);
    }

    public void RefreshUI()
    {
        bindingPackageTileText?.SetText(225000031);
        bingingPackageDesText?.SetText(225000032);
        bindingPackageTileText?.gameObject.SetActive(true);
        bingingPackageDesText?.gameObject.SetActive(true);
        notYieldBind?.SetActive(false);
        hasBoundPanel?.SetActive(false);
        signByFacebookButton?.gameObject.SetActive(true);
        signByGoogleButton?.gameObject.SetActive(true);
        signByAppleButton?.gameObject.SetActive(false);
        rewardText1?.SetText(225000033);
        rewardText2?.SetText(225000033);
        getRecieveButtonText?.SetText(225000034);
        if (BindingPackageModel.hasBound)
        {
            hasBoundPanel?.SetActive(true);
            bingingPackageDesText?.SetText(225000035);
            Fill(rewardList2, 0.9f, 0.6f);
        }
        else
        {
            notYieldBind?.SetActive(true);
            Fill(rewardList1, 0.8f, 0.5f);
        }
    }

    /// <summary>One slot per reward; slots beyond the rewards are hidden, rewards beyond the slots are logged.</summary>
    private static void Fill(List<BindingPackageItem> slots, float firstTwo, float rest)
    {
        List<Article> rewards = BindingPackageModel.rewardList;
        for (int i = 0; i < slots.Count; i++)
        {
            if (i < rewards.Count)
            {
                slots[i].Show(rewards[i], i < 2 ? firstTwo : rest);
            }
            else
            {
                slots[i].gameObject.SetActive(false);
            }
        }
        if (rewards.Count > slots.Count)
        {
            LogConsole.LogError("绑定奖励有 " + rewards.Count + " 个，奖励格只有 " + slots.Count + " 个");
        }
    }
}
