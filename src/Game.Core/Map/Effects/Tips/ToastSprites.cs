using Engine;

namespace Map.Effects.Tips;

/// <summary>
/// Stand-in pictures of the toasts while they have no art, drawn once per name: a soft dark band, a five-point star
/// and a rayed light.
/// </summary>
public static class ToastSprites
{
    /// <summary>A band with rounded ends that fades out at its rim.</summary>
    public static Sprite Band() => DrawnSprites.Make("ToastBand", 128, 64, 100f, (u, v) =>
    {
        float dx = Mathf.Max(0f, Mathf.Abs(u - 0.5f) * 2f - 0.5f) * 2f;
        float dy = Mathf.Abs(v - 0.5f) * 2f;
        float r = Mathf.Sqrt(dx * dx + dy * dy);
        return new Color(0.08f, 0.06f, 0.1f, 0.78f * Mathf.Clamp01((1f - r) * 6f));
    });

    /// <summary>A golden five-point star with a lighter centre.</summary>
    public static Sprite Star() => DrawnSprites.Make("ToastStar", 128, 128, 100f, (u, v) =>
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float r = Mathf.Sqrt(x * x + y * y);
        float inside = Mathf.Clamp01((StarEdge(MathF.Atan2(x, y)) - r) * 40f);
        return new Color(1f, 0.78f + 0.2f * (1f - r), 0.2f + 0.5f * (1f - r), inside);
    });

    /// <summary>A warm light fading out from its centre, with twelve soft rays.</summary>
    public static Sprite Light() => DrawnSprites.Make("ToastLight", 256, 256, 100f, (u, v) =>
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float r = Mathf.Sqrt(x * x + y * y);
        float rays = 0.5f + 0.5f * MathF.Cos(12f * MathF.Atan2(y, x));
        float alpha = MathF.Pow(Mathf.Clamp01(1f - r), 0.8f) * (0.55f + 0.45f * rays);
        return new Color(1f, 0.93f, 0.55f, alpha);
    });

    // The star's outline radius at an angle from its top point: straight edges between five outer points (0.95) and
    // five inner ones (0.42).
    private static float StarEdge(float angle)
    {
        const float outer = 0.95f, inner = 0.42f, half = MathF.PI / 5f;
        float phi = MathF.Abs(((angle % (2f * half)) + 2f * half) % (2f * half) - half);
        phi = half - phi;
        // The edge from the outer point (angle 0) to the inner point (angle half), in polar form r = d / cos(phi - beta).
        float px = inner * MathF.Cos(half) - outer, py = inner * MathF.Sin(half);
        float nx = py, ny = -px;
        float length = MathF.Sqrt(nx * nx + ny * ny);
        float d = MathF.Abs(nx * outer) / length;
        float beta = MathF.Atan2(ny, nx);
        return d / MathF.Cos(phi - beta);
    }
}
