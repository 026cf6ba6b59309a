using Engine;

namespace GameComponent.Pool;

/// <summary>
/// A pool of engine objects cloned from a template; clones carry the template's name. Nothing is parented,
/// activated or deactivated. Main thread only.
/// </summary>
public class EngineObjectPool<T> : GenericPool<T> where T : EngineObject
{
    public T template;

    public EngineObjectPool(T template)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.template = template;
    }

    /// <summary>A clone named like the template; null (logged) when the template cannot be cloned as a T.</summary>
    public override T? CreateInstance()
    {
        try
        {
            T clone = EngineObject.Instantiate(template);
            clone.name = template.name;
            return clone;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            KQFramework.Debug.LogError($"对象池模板{template.name}无法复制: {e.Message}");
            return null;
        }
    }
}
