using System.Globalization;
using Engine;
using Engine.UI;

namespace GameComponent.RedDots;

/// <summary>
/// A badge that counts for itself: the sum of its counting functions, recounted after the events it is registered
/// on; shown while the sum is above 0. Main thread only.
/// </summary>
public class RedDot : BindableBehaviour
{
    public Image? backgroud;
    public UIText? content;
    public List<Func<int>> calculateFunc = new();

    /// <summary>Shows or hides the number (the dot itself follows the count).</summary>
    public void RegisterShowText(bool enabled)
    {
        if (content != null)
        {
            content.gameObject.SetActive(enabled);
        }
    }

    public void RegisterTrigger(ref Action? trigger) => trigger += Refresh;

    public void RegisterTrigger(ref Action<int>? trigger) => trigger += OnCountEvent;

    public void RegisterCalculator(params Func<int>[] calculators)
    {
        calculateFunc.AddRange(calculators);
        Refresh();
    }

    /// <summary>Removes the first occurrence of each function; does not recount.</summary>
    public void CancellationCalculater(params Func<int>[] calculators)
    {
        foreach (Func<int> f in calculators)
        {
            calculateFunc.Remove(f);
        }
    }

    public void Refresh()
    {
        int sum = 0;
        foreach (Func<int> f in calculateFunc)
        {
            sum += f();
        }
        if (content != null)
        {
            content.text = sum.ToString(CultureInfo.InvariantCulture);
        }
        gameObject.SetActive(sum > 0);
    }

    private void OnCountEvent(int _) => Refresh();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        calculateFunc = new List<Func<int>>(calculateFunc);
    }
}
