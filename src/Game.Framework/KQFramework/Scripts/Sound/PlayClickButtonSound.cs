using Engine;

namespace KQFramework.Scripts.Sound;

/// <summary>
/// The button click of UI animation states: entering a state that carries it plays <see cref="SoundDataEnum.sfx_ui_close"/>
/// when the animated object's name contains "Close" or "close", then <see cref="SoundDataEnum.sfx_ui_button_2"/> in every case.
/// </summary>
public sealed class PlayClickButtonSound
{
    /// <summary>Called when an animator on <paramref name="animator"/> enters the state (state information and layer are not used).</summary>
    public void OnStateEnter(GameObject animator, object? stateInfo = null, int layerIndex = 0)
    {
        string name = animator.name;
        if (name.Contains("Close", StringComparison.Ordinal) || name.Contains("close", StringComparison.Ordinal))
        {
            SoundMgr.Instance.Play(SoundDataEnum.sfx_ui_close);
        }
        SoundMgr.Instance.Play(SoundDataEnum.sfx_ui_button_2);
    }
}
