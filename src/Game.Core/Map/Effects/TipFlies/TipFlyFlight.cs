namespace Map.Effects.TipFlies;

/// <summary>
/// The amount flight that a burst icon belongs to (kept in <see cref="TipFlyMessage.param"/>): the article flown and
/// whether one of its icons has landed yet, so that a landing is announced once per flight with the amount.
/// </summary>
public sealed class TipFlyFlight
{
    public TipFlyFlight(Article article, int icons)
    {
        Article = article;
        Icons = icons;
    }

    public Article Article { get; }

    public int Icons { get; }

    public int Landed { get; private set; }

    /// <summary>Counts one landing; true for the first icon of the flight to land.</summary>
    public bool Land() => ++Landed == 1;
}
