namespace Engine;

/// <summary>
/// A count bumped by every change that can change what a walk of the scenes finds: objects made, placed, moved in the
/// tree or among their siblings, activated, deactivated or destroyed, a scene loaded or an object kept across loads,
/// and renderers or cameras added, switched on or off, or destroyed. What a walk found holds while the count is the
/// same. Main thread only.
/// </summary>
internal static class HierarchyVersion
{
    public static int Current { get; private set; }

    public static void Changed() => Current++;

    // Whether a component is one the draw list's walk collects.
    public static bool Walked(Component c) => c is Renderer or Camera;
}
