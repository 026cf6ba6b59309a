/*
 * Shows a number on a badge and hides the badge at 0. A count arrives through CountChange, from a
 * subscribed event or a direct call, or through ShowMultiSum for a set of named counts.
 * CountChange stores a plain badge's number in showCount and raises Event_SlaveCountChange, which
 * makes the master add up its eventCount and its slaves' showCount again. A master has to be
 * registered before its slaves, because RegisterSlave looks it up in the static tables. ShowTest
 * decides visibility and starts the pop-in, and the text is written only when it returns true.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace GameComponent.RedDots;

/// <summary>
/// A badge that is told its number: from a count event, directly, as the sum of named counts, or as a master that
/// adds its own count to the counts of the slave badges registered under its name. Hidden at 0, it pops into view
/// when it becomes visible. A slave's every change (0 included) is what its master adds, and the master recounts
/// when a slave changes. The master and slave tables live for the process (<see cref="ResetRegistry"/> for
/// relaunch and tests). Main thread only.
/// </summary>
public class RedDotComponent : BindableBehaviour
{
    public const string DefaultMasterName = "default";

    /// <summary>
    /// RegisterMaster fills both tables under the same name, and RegisterSlave relies on that:
    /// finding a slave list, it indexes masterDict without a further check.
    /// </summary>
    public static readonly Dictionary<string, List<RedDotComponent>> slaveDict = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, RedDotComponent> masterDict = new(StringComparer.Ordinal);

    public event Action? Event_SlaveCountChange;

    public int showCount;
    public UIText? tipCountText;
    public Image? tipBgImage;
    /// <summary>
    /// Set while the pop-in runs and cleared when it completes; ShowTest starts no second one
    /// meanwhile.
    /// </summary>
    public bool isPlayAnimation;
    public string masterName = DefaultMasterName;
    /// <summary>
    /// A master's own count, kept apart from showCount, which holds the total; adding slaves onto
    /// showCount would count them again at each recount.
    /// </summary>
    public int eventCount;
    public Dictionary<string, int> multiEventDict = new(StringComparer.Ordinal);
    public RedDotRelationType relationType = RedDotRelationType.Null;
    public RedDotType type = RedDotType.Null;

    private Sequence? popIn;

    [StaticReset]
    public static void ResetRegistry()
    {
        slaveDict.Clear();
        masterDict.Clear();
    }

    /// <summary>
    /// Hides the badge before applying the first count, so a count other than 0 goes through the
    /// hidden-to-visible path and pops in.
    /// </summary>
    public void RegisterEvent(int count, ref Action<int>? countEvent)
    {
        countEvent += CountChange;
        type = RedDotType.Component;
        gameObject.SetActive(false);
        CountChange(count);
    }

    public void ShowRedDotText(int count) => CountChange(count);

    public void RegisterMultiEvent(Dictionary<string, int> counts)
    {
        // The caller's dictionary is kept, not copied, so MultiEventHandler writes into it. Its
        // keys fix which names are accepted later.
        multiEventDict = counts;
        type = RedDotType.MultiEvent;
        ShowMultiSum();
    }

    /// <summary>
    /// Replaces one named count and sums again: with a = 2 and b = 3, setting b to 0 shows 2. An
    /// unknown name is logged and changes nothing.
    /// </summary>
    public void MultiEventHandler(string name, int count)
    {
        if (!multiEventDict.ContainsKey(name))
        {
            LogConsole.LogError("致命错误：RedDotComponent 被添加了一个未知事件");
            return;
        }
        multiEventDict[name] = count;
        ShowMultiSum();
    }

    public void RegisterMaster(string name)
    {
        masterName = name;
        // The first badge registered under a name stays its master; a later one is logged and
        // leaves the tables as they are.
        if (masterDict.ContainsKey(name))
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "{0}已经是 master 不需要再次注册", ToString()));
            return;
        }
        masterDict[name] = this;
        slaveDict[name] = new List<RedDotComponent>();
        relationType = RedDotRelationType.Master;
        type = RedDotType.Master_Slave;
        // Comes after the table entries, since IsMaster reads them: the 0 then lands in eventCount
        // and the badge starts hidden.
        CountChange(0);
    }

    public void RegisterMaster(string name, int count, ref Action<int>? countEvent)
    {
        RegisterMaster(name);
        countEvent += CountChange;
        relationType = RedDotRelationType.Slave;
        type = RedDotType.Master_Slave;
        gameObject.SetActive(false);
        CountChange(count);
    }

    public void RegisterSlave(string name, int count, ref Action<int>? countEvent)
    {
        if (slaveDict.TryGetValue(name, out List<RedDotComponent>? slaves))
        {
            slaves.Add(this);
            relationType = RedDotRelationType.Slave;
            type = RedDotType.Master_Slave;
            RedDotComponent master = masterDict[name];
            // Subscribed before RegisterEvent applies the first count, so that count already
            // reaches the master's total.
            Event_SlaveCountChange += master.RecountAsMaster;
        }
        else
        {
            LogConsole.LogError("master " + name + " 不存在 , 请确认代码!");
        }
        RegisterEvent(count, ref countEvent);
    }

    /// <summary>
    /// The role is decided by the table entry, not by relationType or type.
    /// </summary>
    private bool IsMaster => masterDict.TryGetValue(masterName, out RedDotComponent? m) && m == this;

    private void CountChange(int count)
    {
        if (IsMaster)
        {
            eventCount = count;
            RecountAsMaster();
            return;
        }
        showCount = count;
        if (ShowTest(count))
        {
            SetText(count);
        }
        // Raised for 0 as well, otherwise the master would keep adding the slave's previous
        // number.
        Event_SlaveCountChange?.Invoke();
    }

    /// <summary>
    /// Sums afresh instead of applying differences: an own count of 2 with slaves at 3 and 0 gives
    /// 5.
    /// </summary>
    private void RecountAsMaster()
    {
        int sum = eventCount;
        if (slaveDict.TryGetValue(masterName, out List<RedDotComponent>? slaves))
        {
            foreach (RedDotComponent slave in slaves)
            {
                sum += slave.showCount;
            }
        }
        showCount = sum;
        if (ShowTest(showCount))
        {
            SetText(showCount);
        }
    }

    private void ShowMultiSum()
    {
        showCount = multiEventDict.Values.Sum();
        if (ShowTest(showCount))
        {
            SetText(showCount);
        }
    }

    private void SetText(int count)
    {
        if (tipCountText != null)
        {
            tipCountText.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    // Hidden at 0; otherwise visible, popping in when it was hidden.
    private bool ShowTest(int count)
    {
        if (count == 0)
        {
            gameObject.SetActive(false);
            return false;
        }
        // Already visible: the number may change, but the pop-in is not repeated.
        if (gameObject.activeSelf)
        {
            return true;
        }
        gameObject.SetActive(true);
        if (!isPlayAnimation)
        {
            PlayAnimation();
        }
        return true;
    }

    /// <summary>
    /// Restores full size and colour on each enable. PlayAnimation therefore has to run after
    /// SetActive(true), or its zero scale and clear colour would be overwritten here.
    /// </summary>
    protected override void OnEnable()
    {
        if (tipBgImage != null)
        {
            tipBgImage.transform.localScale = Vector3.one;
            tipBgImage.color = Color.white;
        }
        if (tipCountText != null)
        {
            tipCountText.color = Color.white;
        }
    }

    private void PlayAnimation()
    {
        if (tipBgImage == null)
        {
            return;
        }
        isPlayAnimation = true;
        Transform dot = tipBgImage.transform;
        var clear = new Color(1f, 1f, 1f, 0f);
        dot.localScale = Vector3.zero;
        tipBgImage.color = clear;
        // The joined tweens run alongside the first rotation, and the appended ones follow in
        // turn: 0.16 + 0.1 + 0.12 + 0.1, about 0.48 seconds.
        Sequence seq = Tweening.Sequence();
        seq.Append(dot.DOLocalRotate(new Vector3(0f, 0f, -30f), 0.1f));
        seq.Join(dot.DOScale(1.2f, 0.16f));
        seq.Join(tipBgImage.DOColor(Color.white, 0.16f));
        if (tipCountText != null)
        {
            tipCountText.color = clear;
            seq.Join(tipCountText.DOColor(Color.white, 0.16f));
        }
        seq.Append(dot.DOLocalRotate(new Vector3(1f, 1f, 1f), 0.1f));
        seq.Append(dot.DOScale(0.8f, 0.12f));
        seq.Append(dot.DOScale(1f, 0.1f));
        seq.OnComplete(() =>
        {
            isPlayAnimation = false;
            popIn = null;
        });
        popIn = seq;
    }

    protected override void OnDestroy()
    {
        // Stops a pop-in still running, as its tweens would otherwise go on driving the destroyed
        // badge.
        popIn?.Kill();
        popIn = null;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the clone its own named counts, so changing one badge does not alter the other.
        multiEventDict = new Dictionary<string, int>(multiEventDict, StringComparer.Ordinal);
        // The sequence belongs to the source badge; holding on to it would let the clone's
        // destruction kill the source's pop-in.
        popIn = null;
        isPlayAnimation = false;
    }
}
