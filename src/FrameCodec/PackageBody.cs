namespace KQFramework;

/// <summary>One decoded frame: command id, flow id, plain body (null when the frame had none) and response code.</summary>
public class PackageBody
{
    public int cmd;
    public int flow;
    public byte[]? data;
    public short responseCode;

    public PackageBody()
    {
    }

    public PackageBody(int cmd, int flow, byte[]? data, short responseCode)
    {
        this.cmd = cmd;
        this.flow = flow;
        this.data = data;
        this.responseCode = responseCode;
    }

    public override string ToString() => $"cmd:{cmd}, flow:{flow}";
}
