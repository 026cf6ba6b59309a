using Engine;
using KQFramework;

namespace Map.Effects.Animation;

// Resource flights: an earned article flies to its HUD bar with its sound; on landing the bar flashes and counts
// up, and listeners hear of it.
public static partial class AnimMgr
{
    public const float SuppliesZoomScale = 0.85f;

    /// <summary>The target of the last resource flight (world position; the origin before the first).</summary>
    public static Vector3 endPos;

    /// <summary>Raised once per flight, when its first icon lands, with the kind and the amount flown.</summary>
    public static event Action<Data.Variable, int>? Event_TipFlyAnimationCompleteHandler;

    /// <summary>A flight from a screen point.</summary>
    public static void PlayUIToUISuppliesTipFlyAnim(Article article, Vector3 startPos, bool isShowNumber) =>
        PlaySuppliesFly(article, startPos, TipFlyType.UIToUI, isShowNumber);

    /// <summary>A flight from a map point.</summary>
    public static void PlayMapToUISuppliesFlyAnim(Article article, Vector3 startPos, bool showNumber) =>
        PlaySuppliesFly(article, startPos, TipFlyType.MapToUI, showNumber);

    public static void PlayUIToUISuppliesTipFlyAnimation(Data.Variable type, int count, Vector3 startPos) =>
        PlayUIToUISuppliesTipFlyAnim(new Article((int)type, count), startPos, false);

    /// <summary>The materials of a repaired ruin's reward fly from the position, numbers shown; only in the defensive scene.</summary>
    public static void AddRewardDataAnimation(Data.RewardData rewardData, Vector3 postion)
    {
        if (GameMgr.CurrentState != GameState.DefensiveScene || rewardData is null) return;
        foreach (KeyValuePair<uint, int> material in rewardData.MaterialMap)
        {
            if (material.Value > 0) PlayMapToUISuppliesFlyAnim(new Article((int)material.Key, material.Value), postion, true);
        }
    }

    /// <summary>The bar a kind of article flies to and its sound; none for the other kinds.</summary>
    public static (Behaviour? bar, SoundDataEnum sound)? FlightTarget(int id) => (Data.Variable)id switch
    {
        Data.Variable.Money => (ComUtil.CurrentGoldBar, SoundDataEnum.sfx_ui_get_coin),
        Data.Variable.Diamond => (ComUtil.CurrentDiamondBar, SoundDataEnum.sfx_ui_get_gem),
        Data.Variable.Exp => (ComUtil.CurrentExpBar, SoundDataEnum.sfx_ui_get_exp),
        Data.Variable.Key => (ComUtil.CurrentKeyBar, SoundDataEnum.sfx_ui_get_coin),
        Data.Variable.Ap => (ComUtil.CurrentApBar, SoundDataEnum.sfx_ui_get_coin),
        _ => null,
    };

    /// <summary>One icon of the flight has landed: its bar flashes and counts up; the flight's first landing is announced.</summary>
    public static void TipFlyAnimeCompleteCallBack(TipFlyMessage fly)
    {
        switch ((Data.Variable)fly.iconId)
        {
            case Data.Variable.Money:
            case Data.Variable.Diamond:
            case Data.Variable.Key:
            case Data.Variable.Ap:
            case Data.Variable.Exp:
                Bar(FlightTarget(fly.iconId)?.bar)?.SetSuppliesUIEffect();
                break;
        }
        SceneUIPlayerGameDataChangeHandler((Data.Variable)fly.iconId);
        if (fly.param is TipFlyFlight flight)
        {
            if (flight.Land()) Event_TipFlyAnimationCompleteHandler?.Invoke((Data.Variable)flight.Article.id, flight.Article.count);
            return;
        }
        Event_TipFlyAnimationCompleteHandler?.Invoke((Data.Variable)fly.iconId, fly.count);
    }

    /// <summary>The gold, diamond or action-point bar counts up to the player's value; other kinds change nothing.</summary>
    public static void SceneUIPlayerGameDataChangeHandler(Data.Variable variable)
    {
        PlayerGameData player = PlayerModel.GameData;
        switch (variable)
        {
            case Data.Variable.Ap:
                Bar(ComUtil.CurrentApBar)?.SetValueWithAnimation(player.ActionPower);
                break;
            case Data.Variable.Diamond:
                Bar(ComUtil.CurrentDiamondBar)?.SetValueWithAnimation(player.Diamond);
                break;
            case Data.Variable.Money:
                Bar(ComUtil.CurrentGoldBar)?.SetValueWithAnimation(player.Gold);
                break;
        }
    }

    // The sound plays as the flight starts. A kind without a bar, or a bar that is not on screen, flies nothing (the
    // gain is already applied; the line says why nothing was seen).
    private static void PlaySuppliesFly(Article article, Vector3 startPos, TipFlyType type, bool showNumber)
    {
        if (FlightTarget(article.id) is not { } target)
        {
            KQFramework.Debug.LogWarning("没有飞行目标的物资：" + article);
            return;
        }
        if (Bar(target.bar)?.FlightAnchor is not { } anchor || anchor == null)
        {
            KQFramework.Debug.LogWarning("物资栏未显示，不播放飞行：" + article);
            return;
        }
        SoundMgr.Instance.Play(target.sound);
        endPos = anchor.position;
        TipFlyMgr.Instance.PlayFlyAnimations(article, startPos, endPos, type, TipFlyAnimeCompleteCallBack, SuppliesZoomScale, showNumber, null);
    }

    /// <summary>
    /// What a first flight to the HUD first loads, ahead of it: the clip of each flight target's sound, the light
    /// under a new object and the sparkle a flight's end plays on its bar (their pools and templates, and one instance
    /// of each made and put back, which the first new object's light and the first flight's sparkle take).
    /// </summary>
    public static void PrepareTheFlights()
    {
        foreach (Data.Variable kind in Enum.GetValues<Data.Variable>())
        {
            if (FlightTarget((int)kind) is { } target) SoundMgr.Instance.PreloadClip(target.sound);
        }
        VFXMgr.PrepareVFX(VFXMgr.monsterAppearLight, 1);
        VFXMgr.PrepareVFX(VFXMgr.ShouJi, 1);
    }

    private static IFlightTargetBar? Bar(Behaviour? bar) => bar != null ? bar as IFlightTargetBar : null;

    private static void ResetFlights()
    {
        endPos = Vector3.zero;
        Event_TipFlyAnimationCompleteHandler = null;
    }
}
