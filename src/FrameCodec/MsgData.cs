namespace KQFramework;

/// <summary>The older twin of <see cref="PackageBody"/>: one decoded frame of <see cref="MsgTool"/>.</summary>
public class MsgData
{
    public int cmd;
    public int flow;
    public byte[]? data;
    public short responseCode;

    public MsgData()
    {
    }

    public MsgData(int cmd, int flow, byte[]? data, short responseCode)
    {
        this.cmd = cmd;
        this.flow = flow;
        this.data = data;
        this.responseCode = responseCode;
    }

    public override string ToString() => $"cmd:{cmd}, flow:{flow}";
}
