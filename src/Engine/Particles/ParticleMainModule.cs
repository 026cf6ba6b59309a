namespace Engine;

/// <summary>The main settings of a particle system (changes apply from the next emitted particle or the next play).</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;
    public MinMaxCurve startDelay { get; set; } = 0f;
    public MinMaxCurve startLifetime { get; set; } = 5f;

    /// <summary>World units per second, along the emission direction.</summary>
    public MinMaxCurve startSpeed { get; set; } = 5f;

    /// <summary>World units.</summary>
    public MinMaxCurve startSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxCurve startRotation { get; set; } = 0f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Multiplier of a downward gravity of 9.81 units per second squared.</summary>
    public float gravityModifier { get; set; }

    public int maxParticles { get; set; } = 1000;
    public bool playOnAwake { get; set; } = true;

    /// <summary>Simulate on unscaled time (keeps running at time scale 0).</summary>
    public bool useUnscaledTime { get; set; }

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Speed of the simulation.</summary>
    public float simulationSpeed { get; set; } = 1f;
}
