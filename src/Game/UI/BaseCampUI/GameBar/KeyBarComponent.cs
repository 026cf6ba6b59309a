using Engine;
using Engine.UI;

namespace UI.BaseCampUI.GameBar;

/// <summary>
/// The key bar. Its container is always on but the bar hides itself at every refresh: it is seen while a screen
/// shows it, or while flying keys arrive, after which it fades out (2 s, then 1 s). Only spent keys move the count
/// through the key event; gains move it when their icons arrive. Main thread.
/// </summary>
public class KeyBarComponent : BaseBarComponent
{
    public const float frameTime = 1f / 30f;

    public CanvasGroup? keyCanvas;

    /// <summary>The keys held when the fight began (the fighting scene counts its loot from there).</summary>
    public int playerInitKeyCountInBattle;

    private bool subscribed;
    private Sequence? hiding;

    public override void Initialize()
    {
        InitAwake();
        fillArea?.SetActive(false);
        addButton?.gameObject.SetActive(false);
        if (tipButton != null) tipButton.interactable = false;
        if (subscribed) return;
        subscribed = true;
        AnimMgr.Event_TipFlyAnimationCompleteHandler += OnTipFlyCompleted;
        PlayerModel.GameData.Event_OnKeyChanged += OnKeyChanged;
    }

    public override void Refresh()
    {
        ComUtil.CurrentKeyBar = this;
        HideKeyBar(false);
        SetValueWithAnimation(PlayerModel.GameData.Key);
        if (GameMgr.CurrentState == GameState.FightingScene)
        {
            playerInitKeyCountInBattle = PlayerModel.GameData.Key;
        }
    }

    public void ShowKeyBar()
    {
        StopHiding();
        if (keyCanvas != null) keyCanvas.alpha = 1f;
        gameObject.SetActive(true);
    }

    /// <summary>Hidden at once, or after 60 frames and a 30-frame fade (the alpha comes back for the next show).</summary>
    public void HideKeyBar(bool isPlayAnim)
    {
        StopHiding();
        if (!isPlayAnim || keyCanvas == null)
        {
            if (keyCanvas != null) keyCanvas.alpha = 1f;
            gameObject.SetActive(false);
            return;
        }
        CanvasGroup canvas = keyCanvas;
        Sequence sequence = Tweening.Sequence();
        sequence.AppendInterval(60f * frameTime);
        sequence.Append(canvas.DOFade(0f, 30f * frameTime));
        sequence.OnComplete(() =>
        {
            hiding = null;
            gameObject.SetActive(false);
            canvas.alpha = 1f;
        });
        hiding = sequence;
    }

    // Keys spent count down at once; gains wait for their icons.
    private void OnKeyChanged(int change)
    {
        if (change < 0) SetValueWithAnimation(PlayerModel.GameData.Key);
    }

    // Flying keys landed: the bar shows, counts to the new number and fades out again.
    private void OnTipFlyCompleted(Data.Variable variable, int count)
    {
        if (variable != Data.Variable.Key || count <= 0 || this == null) return;
        int target = GameMgr.CurrentState == GameState.FightingScene ? playerInitKeyCountInBattle + count : PlayerModel.GameData.Key;
        ShowKeyBar();
        SetValueWithAnimation(target);
        HideKeyBar(true);
    }

    private void StopHiding()
    {
        hiding?.Kill();
        hiding = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopHiding();
        if (!subscribed) return;
        AnimMgr.Event_TipFlyAnimationCompleteHandler -= OnTipFlyCompleted;
        PlayerModel.GameData.Event_OnKeyChanged -= OnKeyChanged;
    }
}
