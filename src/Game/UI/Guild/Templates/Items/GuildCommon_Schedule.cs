/*
 * Turns taps on five buttons into one event that carries the widget's number. The owner gives the
 * number through SetIndex; Start adds the listeners once.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>The five-button schedule widget: a tap on any of its buttons raises <see cref="Event_GuildCommon_Schedule"/> with the widget's <see cref="index"/>.</summary>
public class GuildCommon_Schedule : BindableBehaviour
{
    public Button? scheduleButton1;
    public Button? scheduleButton2;
    public Button? scheduleButton3;
    public Button? scheduleButton4;
    public Button? scheduleButton5;

    public int index;

    private bool wired;

    public event Action<int>? Event_GuildCommon_Schedule;

    public void SetIndex(int value) => index = value;

    protected override void Start()
    {
        base.Start();
        if (wired) return;
        wired = true;
        foreach (Button? button in (Button?[])[scheduleButton1, scheduleButton2, scheduleButton3, scheduleButton4, scheduleButton5])
        {
            // The buttons are interchangeable, and index is read at tap time, so SetIndex also
            // takes effect after Start.
            button?.onClick.AddListener(() => Event_GuildCommon_Schedule?.Invoke(index));
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Cleared on cloning, or Start would skip the wiring.
        wired = false;
    }
}
