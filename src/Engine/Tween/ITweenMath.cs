namespace Engine;

/// <summary>The arithmetic a tweened value type needs: interpolation, offsets and the length of a change.</summary>
public interface ITweenMath<T>
{
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T a, float factor);
    float Length(T a);
}
