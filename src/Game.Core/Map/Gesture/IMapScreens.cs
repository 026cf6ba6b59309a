using Engine;

namespace Map.Gesture;

/// <summary>The screens the map's scene loaders show, make ahead and hide, by name.</summary>
public interface IMapScreens
{
    void Show(string screen);

    /// <summary>Makes the screen as showing it would, without showing it.</summary>
    void Prepare(string screen);

    /// <summary>The screen made in pieces, each name yielded after its piece ran; null: in one piece.</summary>
    IEnumerable<string>? PrepareSteps(string screen);

    /// <summary>The screen shown in pieces, each name yielded after its piece ran; null: in one piece.</summary>
    IEnumerable<string>? ShowSteps(string screen);

    void Hide(string screen);
}

/// <summary>No screens: a show or hide is logged as not built.</summary>
public sealed class NoMapScreens : IMapScreens
{
    public void Show(string screen) => LogConsole.LogWarning(screen + " not built");

    public void Prepare(string screen)
    {
    }

    public IEnumerable<string>? PrepareSteps(string screen) => null;

    public IEnumerable<string>? ShowSteps(string screen) => null;

    public void Hide(string screen) => LogConsole.LogWarning(screen + " not built");
}
