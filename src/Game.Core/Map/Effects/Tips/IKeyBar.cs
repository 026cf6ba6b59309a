namespace Map.Effects.Tips;

/// <summary>
/// What the reward pop-up needs of the HUD's key bar registered in <see cref="ComUtil.CurrentKeyBar"/>: it is
/// otherwise hidden, so it is shown at full opacity before keys fly to it (it hides itself after its key animation).
/// </summary>
public interface IKeyBar
{
    void ShowKeyBar();
}
