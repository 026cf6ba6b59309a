using Engine;

namespace KQFramework;

public static class SceneObjectExtend
{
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
