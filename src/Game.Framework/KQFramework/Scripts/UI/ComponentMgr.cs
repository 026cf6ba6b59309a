using Engine;
using Util;

namespace KQFramework.Scripts.UI;

/// <summary>
/// A registry that maps a component to one extra value; adding a registered component replaces its value. The
/// entries of destroyed components are dropped as <see cref="DestroyedKeys"/> says, so a registry of every label a
/// screen ever filled holds about the labels alive, at a cost per addition that does not grow with them.
/// </summary>
public sealed class ComponentMgr<T> where T : Component
{
    public readonly Dictionary<T, object> allTextColorDic = new(ReferenceEqualityComparer.Instance);

    private int sweepAt = DestroyedKeys.SweepFloor;

    public void AddComponent(T text, object extraData) => DestroyedKeys.Put(allTextColorDic, text, extraData, ref sweepAt);

    public void AddComponent(T text, string extraData) => DestroyedKeys.Put(allTextColorDic, text, extraData, ref sweepAt);

    public void AddComponent(T text, int extraData) => DestroyedKeys.Put(allTextColorDic, text, extraData, ref sweepAt);
}
