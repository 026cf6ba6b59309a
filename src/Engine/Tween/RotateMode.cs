namespace Engine;

/// <summary>
/// How a rotation tween reads its end angles: <see cref="Fast"/> takes the shortest way to them (never more than
/// 180 degrees per axis), <see cref="FastBeyond360"/> turns by the literal difference (so 360 is a full turn, for
/// endless spins), <see cref="WorldAxisAdd"/> and <see cref="LocalAxisAdd"/> add the angles to the current ones.
/// </summary>
public enum RotateMode
{
    Fast = 0,
    FastBeyond360 = 1,
    WorldAxisAdd = 2,
    LocalAxisAdd = 3,
}
