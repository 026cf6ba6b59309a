namespace Engine;

/// <summary>A burst: <see cref="count"/> particles at <see cref="time"/> seconds into each cycle.</summary>
public sealed record ParticleBurst(float time, int count);
