using Engine;

namespace KQFramework.Util;

/// <summary>The transforms of a component's object and all its descendants, looked up by name ignoring case.</summary>
public readonly struct CacheSceneObject
{
    public readonly Transform[] allChilds;

    public CacheSceneObject(Component component, bool includeInactive)
    {
        allChilds = component.GetComponentsInChildren<Transform>(includeInactive);
    }

    /// <summary>The first cached transform whose name equals <paramref name="name"/> ignoring case, or none.</summary>
    public Transform? GetObj(string name)
    {
        foreach (var child in allChilds ?? [])
        {
            if (string.Equals(child.name, name, StringComparison.OrdinalIgnoreCase))
            {
                return child;
            }
        }
        return null;
    }
}
