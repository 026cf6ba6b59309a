using Engine;

namespace Game.Desktop;

/// <summary>Turns its object at a steady rate: shows on screen that frames run.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond { get; set; } = 90f;

    protected override void Update()
    {
        var angles = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(angles.x, angles.y, angles.z + degreesPerSecond * Time.deltaTime);
    }
}
