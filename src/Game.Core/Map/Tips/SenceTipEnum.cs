namespace Map.Tips;

/// <summary>How an <see cref="ObjectTip"/> is drawn.</summary>
public enum SenceTipEnum
{
    Text = 0,
    Icon = 1,
    TextAndIcon = 2,
    ClickConfirmButton = 3,
    DoubleClick = 4,
}
