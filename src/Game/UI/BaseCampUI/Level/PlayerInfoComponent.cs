/*
 * Writes the player's level and experience into texts and a bar whenever the player data reports a
 * change. Awake only subscribes; Show draws the first state by calling both handlers with 0, which
 * works because they ignore the argument and read PlayerModel.GameData. OnDestroy undoes the
 * subscriptions, so the model's events do not keep calling a destroyed widget.
 */
using System.Globalization;
using Engine.UI;

namespace UI.BaseCampUI.Level;

/// <summary>A level line "LV.n" and an experience line "exp/need" with its bar, following the player from its creation. Main thread.</summary>
public class PlayerInfoComponent : BindableBehaviour
{
    public Image? headIconImage;
    public UIText? leveltext;
    public UIText? expText;
    public APSlider? expSlider;

    private bool subscribed;

    protected override void Awake()
    {
        if (subscribed) return;
        subscribed = true;
        PlayerModel.GameData.Event_OnLevelChanged += EventOnLevelChangedHandler;
        PlayerModel.GameData.Event_OnExpChanged += EventOnExpChangedHandler;
        PlayerModel.Event_OnAvatarUrlChanged += OnAvatarUrlChanged;
    }

    public void EventOnLevelChangedHandler(int unused)
    {
        if (leveltext != null) leveltext.text = string.Format(CultureInfo.InvariantCulture, "LV.{0}", PlayerModel.GameData.Level);
    }

    /// <summary>At the highest level an empty text and a full bar; otherwise "exp/need" and the fraction, without animation.</summary>
    public void EventOnExpChangedHandler(int unused)
    {
        PlayerGameData player = PlayerModel.GameData;
        int need = player.CurrentLevelTableData?.needExp ?? 0;
        // A missing table row counts as need 0 too, so it shows as the highest level. Otherwise 30
        // experience of 120 gives "30/120" and a bar at 0.25.
        if (need == 0)
        {
            if (expText != null) expText.text = string.Empty;
            expSlider?.SetValueWithOutAnimation(1f);
            return;
        }
        if (expText != null) expText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", player.Exp, need);
        expSlider?.SetValueWithOutAnimation(PlayerExp.Fraction(player));
    }

    public void Show()
    {
        EventOnLevelChangedHandler(0);
        EventOnExpChangedHandler(0);
    }

    private void OnAvatarUrlChanged()
    {
    }

    protected override void OnDestroy()
    {
        // Nothing was added if Awake did not run.
        if (!subscribed) return;
        PlayerModel.GameData.Event_OnLevelChanged -= EventOnLevelChangedHandler;
        PlayerModel.GameData.Event_OnExpChanged -= EventOnExpChangedHandler;
        PlayerModel.Event_OnAvatarUrlChanged -= OnAvatarUrlChanged;
    }
}
