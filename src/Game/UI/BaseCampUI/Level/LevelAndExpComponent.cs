/*
 * Ties a level text and a fill image to two player-data events. Awake subscribes a handler to
 * each, and both handlers ignore their argument and read the current player data, so Show can draw
 * everything by calling them with 0. Awake draws nothing itself.
 */
using System.Globalization;
using Engine.UI;

namespace UI.BaseCampUI.Level;

/// <summary>A level text with an experience fill, following the player's level and experience from its creation. Main thread.</summary>
public class LevelAndExpComponent : BindableBehaviour
{
    public Image? expSliderImage;
    public UIText? levelText;

    private bool subscribed;

    protected override void Awake()
    {
        // A repeated Awake would add both handlers again, while OnDestroy takes off only one of
        // each.
        if (subscribed) return;
        subscribed = true;
        PlayerModel.GameData.Event_OnExpChanged += EventOnExpChangedHandler;
        PlayerModel.GameData.Event_OnLevelChanged += EventOnLevelChangedHandler;
    }

    public void EventOnLevelChangedHandler(int level)
    {
        if (levelText != null) levelText.text = PlayerModel.GameData.Level.ToString(CultureInfo.InvariantCulture);
    }

    public void EventOnExpChangedHandler(int exp)
    {
        // Fraction gives 30 of 120 as 0.25.
        if (expSliderImage != null) expSliderImage.fillAmount = PlayerExp.Fraction(PlayerModel.GameData);
    }

    /// <summary>Fills the widget at once.</summary>
    public void Show()
    {
        EventOnLevelChangedHandler(0);
        EventOnExpChangedHandler(0);
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        PlayerModel.GameData.Event_OnExpChanged -= EventOnExpChangedHandler;
        PlayerModel.GameData.Event_OnLevelChanged -= EventOnLevelChangedHandler;
    }
}
