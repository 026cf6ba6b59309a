namespace Engine;

/// <summary>
/// Group opacity over a subtree of UI: every graphic below is drawn with its alpha multiplied by the
/// <see cref="alpha"/> of each group above it (up to and including one that ignores parent groups); when any of them
/// is not <see cref="interactable"/> the widgets below do not react, and when any of them does not
/// <see cref="blocksRaycasts"/> the graphics below are not hit by pointer raycasts (events pass through to what lies
/// underneath). A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one are not applied.</summary>
    public bool ignoreParentGroups { get; set; }
}
