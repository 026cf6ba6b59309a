using Engine;
using Util;

namespace KQFramework.Scripts.UI;

/// <summary>
/// A registry that maps a component to one extra value; adding a registered component replaces its value. The
/// entries of destroyed components are dropped when a new component finds the registry at its sweep size, which
/// then becomes twice the entries left (at least <see cref="SweepFloor"/>), so a registry of every label a screen
/// ever filled holds about the labels alive, at a cost per addition that does not grow with them.
/// </summary>
public sealed class ComponentMgr<T> where T : Component
{
    /// <summary>The least size at which a new component sweeps the destroyed ones out.</summary>
    public const int SweepFloor = 64;

    public readonly Dictionary<T, object> allTextColorDic = new(ReferenceEqualityComparer.Instance);

    private int sweepAt = SweepFloor;

    public void AddComponent(T text, object extraData) => Put(text, extraData);

    public void AddComponent(T text, string extraData) => Put(text, extraData);

    public void AddComponent(T text, int extraData) => Put(text, extraData);

    private void Put(T text, object extraData)
    {
        if (allTextColorDic.Count >= sweepAt && !allTextColorDic.ContainsKey(text))
        {
            DestroyedKeys.Drop(allTextColorDic);
            sweepAt = Math.Max(SweepFloor, 2 * allTextColorDic.Count);
        }
        allTextColorDic[text] = extraData;
    }
}
