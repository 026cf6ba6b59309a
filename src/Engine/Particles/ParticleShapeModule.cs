namespace Engine;

/// <summary>Where particles start and where they fly: within <see cref="radius"/> of the centre, within <see cref="angle"/> degrees either side of straight up (180: every way).</summary>
public sealed class ParticleShapeModule
{
    public float radius { get; set; }
    public float angle { get; set; } = 25f;
}
