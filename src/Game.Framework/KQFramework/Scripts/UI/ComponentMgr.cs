using Engine;

namespace KQFramework.Scripts.UI;

/// <summary>A registry that maps a component to one extra value; adding a registered component replaces its value.</summary>
public sealed class ComponentMgr<T> where T : Component
{
    public readonly Dictionary<T, object> allTextColorDic = new(ReferenceEqualityComparer.Instance);

    public void AddComponent(T text, object extraData) => allTextColorDic[text] = extraData;

    public void AddComponent(T text, string extraData) => allTextColorDic[text] = extraData;

    public void AddComponent(T text, int extraData) => allTextColorDic[text] = extraData;
}
