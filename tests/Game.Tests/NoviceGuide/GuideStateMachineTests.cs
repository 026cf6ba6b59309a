/*
 * Drives one guide object through its sections and steps and checks states, current indexes and
 * the order of the recorded event strings. The constructor loads the login's progress, and xUnit
 * builds a new instance per test, so each test starts from freshly loaded data. A test unlocks a
 * section, moves it on with calls such as Forward or FinishTheGuide, and clears the events when
 * only the later ones matter. Two stub windows stand in for the main-task screens, so that a test
 * can open and hide them around an unlock.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.NoviceGuide;

/// <summary>The main-task list window, as the guide sees it (its key "TaskMainUI").</summary>
public sealed class TaskMainUICtrl : UIBase
{
    /// <summary>
    /// Must run before UIMgr.ShowUI asks for this window; the component is attached to the root so
    /// that the window can be shown and hidden by its type.
    /// </summary>
    public static void Register() => UITemplates.Register("TaskMainUI", static () =>
    {
        RectTransform root = UITemplates.CreateScreen("TaskMainUI");
        root.gameObject.AddComponent<TaskMainUICtrl>();
        return root.gameObject;
    });
}

/// <summary>A main task's detail dialog, as the guide sees it (its key "TaskMainDetailUI").</summary>
public sealed class TaskMainDetailUICtrl : UIBase
{
    public static void Register() => UITemplates.Register("TaskMainDetailUI", static () =>
    {
        RectTransform root = UITemplates.CreateScreen("TaskMainDetailUI");
        root.gameObject.AddComponent<TaskMainDetailUICtrl>();
        return root.gameObject;
    });
}

public sealed class GuideStateMachineTests : GuideFixture
{
    public GuideStateMachineTests() => guide.LoadGameData(Login());

    [Fact]
    public void A_step_with_no_successor_stays_the_current_step_once_completed()
    {
        // Section 3 opens on step 30000. Forward completes that step, but with no successor the
        // section stays Unlocked at 30000 and 30010 is not opened.
        guide.UnlockTheSection(3);
        guide.Forward(3);
        Assert.Equal(NoviceGuideState.Completed, State(30000));
        Assert.Equal((NoviceGuideState.Unlocked, 30000), (S(3).state, S(3).currentIndex));
        Assert.Equal(NoviceGuideState.Locked, State(30010));
    }

    [Fact]
    public void A_last_step_ends_its_section_with_its_events_then_starts_the_next_section()
    {
        guide.UnlockTheSection(23);
        // Moves from 230000 to the last step, 230010; the events up to here are cleared so that
        // the next Forward's come first in the list.
        guide.Forward(23);
        events.Clear();
        guide.Forward(23);
        // The order of the first three events is fixed; the unlock of section 40 is only required
        // to occur somewhere.
        Assert.Equal(["finish 23:230010", "section 23", "tips True"], events.Take(3));
        Assert.Contains("unlock 40:400010", events);
        Assert.Equal((NoviceGuideState.Completed, -1), (S(23).state, S(23).currentIndex));
        Assert.NotEqual(NoviceGuideState.Locked, S(40).state);
    }

    [Fact]
    public void Finishing_a_last_step_without_moving_on_starts_nothing()
    {
        guide.UnlockTheSection(23);
        // Goes straight to the last step. FinishTheGuide completes the step and its section, but
        // starting section 40 is left to Forward.
        guide.UnlockTheGuide(230010);
        guide.FinishTheGuide(230010);
        Assert.Equal(NoviceGuideState.Completed, S(23).state);
        Assert.Equal(NoviceGuideState.Locked, S(40).state);
        Assert.DoesNotContain(events, e => e.StartsWith("unlock 40", StringComparison.Ordinal));
    }

    // The detail: a player reading a task's detail when a section begins (its modal backing took the taps the step's
    // hole let through, and the step waited for ever under it).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_unlocked_under_a_main_task_window_waits_in_one_slot_until_the_window_hides(bool detail)
    {
        TaskMainUICtrl.Register();
        TaskMainDetailUICtrl.Register();
        if (detail) UIMgr.ShowUI<TaskMainDetailUICtrl>();
        else UIMgr.ShowUI<TaskMainUICtrl>();
        guide.UnlockTheSection(2);
        // The second unlock takes the single waiting slot from section 2's step. Neither section
        // gets a current step, so both indexes stay 0.
        guide.UnlockTheSection(23);
        Assert.Equal(230000, guide.waitingGuide);
        Assert.Equal((0, 0), (S(2).currentIndex, S(23).currentIndex));
        Assert.DoesNotContain(events, e => e.StartsWith("unlock", StringComparison.Ordinal));

        if (detail) UIMgr.HideUI<TaskMainDetailUICtrl>();
        else UIMgr.HideUI<TaskMainUICtrl>();
        // Hiding the window empties the slot and unlocks only 230000; the displaced step of
        // section 2 raises no event.
        Assert.Equal(0, guide.waitingGuide);
        Assert.Equal(["unlock 23:230000"], events.Where(e => e.StartsWith("unlock", StringComparison.Ordinal)));
        Assert.Equal(230000, S(23).currentIndex);
    }

    [Fact]
    public void A_delayed_completion_finishes_two_seconds_later_behind_the_input_mask()
    {
        guide.UnlockTheSection(2);
        guide.UnlockTheGuide(20021);
        events.Clear();
        // Only starts the delay: the step stays Unlocked and the mask stays on until the time is
        // up.
        guide.Forward(2);
        Image mask = NoviceGuideCanvas.Find()!.GetComponent<Image>()!;
        Assert.True(mask.enabled);
        Assert.Equal(NoviceGuideState.Unlocked, State(20021));
        Seconds(1.9f);
        Assert.Empty(events);
        // 1.9 s + 0.2 s = 2.1 s, just past the two seconds, so the finish and the next unlock
        // arrive together.
        Seconds(0.2f);
        Assert.Equal(["finish 2:20021", "unlock 2:20031"], events);
        Assert.False(mask.enabled);
        Assert.True(Overlay(20031).activeSelf);
    }

    [Fact]
    public void Skip_completes_everything_and_raises_only_its_own_event()
    {
        guide.UnlockTheSection(2);
        events.Clear();
        guide.Skip();
        Assert.Equal(["skip"], events);
        // Covers sections never started as well: each ends Completed with index -1, without a
        // finish event of its own.
        Assert.All(guide.sectionDic.Values, s => Assert.Equal((NoviceGuideState.Completed, -1), (s.state, s.currentIndex)));
        Assert.All(guide.guideDic.Values, g => Assert.Equal(NoviceGuideState.Completed, g.state));
        Assert.False(Overlay(20001).activeSelf);
    }

    [Fact]
    public void A_button_step_hooks_its_button_once_and_a_second_quick_click_only_does_the_buttons_own_action()
    {
        RectTransform root = UIFactory.CreateElement("GuideRoot", null);
        // The button has to exist before the section is unlocked, so that the step can find it.
        Button button = UIFactory.Create<Button>("button", root);
        int own = 0;
        button.onClick.AddListener(() => own++);
        guide.UnlockTheSection(4);
        // Asks for the step again after the unlock; the button must still carry a single guide
        // component.
        guide.ShowTheGuide(40000);
        Assert.Single(button.GetComponents<NoviceGuideComponent_Button>());

        button.onClick.Invoke();
        button.onClick.Invoke();
        Assert.Equal(2, own);
        // Two clicks run the button's own action twice but advance the guide once, from 40000 to
        // 40010, because the finished step has let go of its button.
        Assert.Equal(40010, S(4).currentIndex);
        Assert.Equal(NoviceGuideState.Unlocked, S(4).state);
        Assert.Null(guide.GetGuide(40000)!.specifiedButton);
    }

    [Fact]
    public void The_merge_hints_go_off_when_a_forced_section_starts_and_on_when_none_runs_any_more()
    {
        guide.UnlockTheSection(2);
        guide.UnlockTheSection(31);
        guide.FinishTheSection(31);
        guide.FinishTheSection(2);
        // Each forced section's start sends False. Finishing 31 sends nothing because section 2
        // still runs; finishing 2 sends the one True.
        Assert.Equal(["tips False", "tips False", "tips True"], events.Where(e => e.StartsWith("tips", StringComparison.Ordinal)));
        Assert.False(guide.FindIsInForcedGuide());
    }
}
