namespace GameComponent.ItemWidgets;

/// <summary>The frame size of a reward item's view template, in UI units.</summary>
public enum QualityBoxSize
{
    QualityBox_55 = 55,
    QualityBox_60 = 60,
    QualityBox_75 = 75,
}
