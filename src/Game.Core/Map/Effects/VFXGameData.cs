using Engine;

namespace Map.Effects;

/// <summary>The record of one effect instance in use; records are reused through a pool.</summary>
public sealed class VFXGameData
{
    /// <summary>Template name, the effect's id.</summary>
    public string name = string.Empty;

    public GameObject? vfx;

    /// <summary>Seconds the effect lasts, taken at hand-out.</summary>
    public float lifeTime;

    /// <summary>Id of the auto-recycle timer; 0 for none.</summary>
    public int timer;

    public void Clear()
    {
        name = string.Empty;
        vfx = null;
        lifeTime = 0f;
        timer = 0;
    }
}
