using Engine;

namespace KQFramework.Util;

public static class SceneObjectExtend
{
    /// <summary>
    /// True when the object's root belongs to the active or the persistent scene; objects that an engine reset
    /// dropped (without destroying them) do not.
    /// </summary>
    public static bool IsInLoadedScene(this GameObject obj) =>
        obj.scene is { } scene && (ReferenceEquals(scene, SceneManager.persistentScene) || ReferenceEquals(scene, SceneManager.activeScene));

    /// <summary>Sets the layer of the object and of all its descendants, depth first.</summary>
    public static void SetLayerRecursively(this GameObject obj, int layer)
    {
        obj.layer = layer;
        var transform = obj.transform;
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.SetLayerRecursively(layer);
        }
    }

    /// <summary>The same by layer name; an unknown name is logged and changes nothing.</summary>
    public static void SetLayerRecursively(this GameObject obj, string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            LogConsole.LogError("SetLayerRecursively: no layer is named \"" + layerName + "\" (object " + obj.name + ")");
            return;
        }
        obj.SetLayerRecursively(layer);
    }
}
