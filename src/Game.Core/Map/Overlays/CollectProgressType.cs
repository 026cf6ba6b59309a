namespace Map.Overlays;

/// <summary>How a collect progress bar is drawn: a plain bar, or a miracle's bar split into cells with a star.</summary>
public enum CollectProgressType
{
    Normal = 0,
    Miracle = 1,
}
