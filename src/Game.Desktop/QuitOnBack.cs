using Engine;

namespace Game.Desktop;

/// <summary>Placeholder handling of the back key (Escape): ends the program.</summary>
public sealed class QuitOnBack : Behaviour
{
    public Action? quit { get; set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            quit?.Invoke();
    }
}
