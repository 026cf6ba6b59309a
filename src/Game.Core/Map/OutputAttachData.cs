using Engine;

namespace Map;

/// <summary>Options of one output placement: near which world position, and whether to tip when nothing fits.</summary>
public class OutputAttachData
{
    public Vector3 postion;

    public bool showNoPostionTip;

    /// <summary>Not read by the placement.</summary>
    public int radius = -1;

    public OutputAttachData(bool showNoPostionTip)
    {
        this.showNoPostionTip = showNoPostionTip;
    }

    public Vector3 Postion
    {
        get => postion;
        set => postion = value;
    }
}
