namespace Engine.UI;

/// <summary>
/// A rectangular mask: every graphic on this object and below is drawn only inside this rectangle (a scissor
/// rectangle per draw item) and is hit by pointer raycasts only inside it.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True when the screen point is inside the mask's rectangle.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}
