namespace Engine;

/// <summary>
/// The sorting layers, drawn in the order listed (index 0 first, so later layers draw on top). The project's
/// sixteen layers are predefined: Default, Land, Shadow, Decoration, LockedEntity, UnlockedEntity, EntityEffect,
/// Floating, FloatingEffect, FloatingCanvas, UI, UIObject, NoviceGuide, UITip, UIEffect, Quit.
/// </summary>
public static class SortingLayer
{
    private static readonly string[] Predefined =
    {
        "Default", "Land", "Shadow", "Decoration", "LockedEntity", "UnlockedEntity", "EntityEffect", "Floating",
        "FloatingEffect", "FloatingCanvas", "UI", "UIObject", "NoviceGuide", "UITip", "UIEffect", "Quit",
    };

    /// <summary>The layer names in drawing order.</summary>
    public static IReadOnlyList<string> layers => Predefined;

    public static int layerCount => Predefined.Length;

    /// <summary>The drawing index of a layer name, or -1 when there is no such layer.</summary>
    public static int GetLayerValueFromName(string name) => Array.IndexOf(Predefined, name);

    /// <summary>The name of a layer index, or "" when out of range.</summary>
    public static string IDToName(int index) => index >= 0 && index < Predefined.Length ? Predefined[index] : "";

    public static bool IsValid(int index) => index >= 0 && index < Predefined.Length;

    /// <summary>The index itself when valid; otherwise a warning naming the owner ("on {kind}'{owner}'") and Default (0).</summary>
    internal static int CheckID(int index, string kind, string owner)
    {
        if (IsValid(index))
        {
            return index;
        }
        LogConsole.LogWarning("Unknown sorting layer index " + index + " on " + kind + "'" + owner + "'; using Default.");
        return 0;
    }

    /// <summary>The index of a layer name; an unknown name gives a warning naming the owner as <see cref="CheckID"/> does and Default (0).</summary>
    internal static int CheckName(string name, string kind, string owner)
    {
        int index = GetLayerValueFromName(name);
        if (index >= 0)
        {
            return index;
        }
        LogConsole.LogWarning("Unknown sorting layer '" + name + "' on " + owner + "; using Default.");
        return 0;
    }
}
