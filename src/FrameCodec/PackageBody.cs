namespace KQFramework;

/// <summary>
/// One decoded frame: command id, flow id, plain body (null when the frame had none) and response code. A value, so
/// that cutting a frame allocates only its body.
/// </summary>
public readonly struct PackageBody
{
    public readonly int cmd;
    public readonly int flow;
    public readonly byte[]? data;
    public readonly short responseCode;

    public PackageBody(int cmd, int flow, byte[]? data, short responseCode)
    {
        this.cmd = cmd;
        this.flow = flow;
        this.data = data;
        this.responseCode = responseCode;
    }

    public override string ToString() => $"cmd:{cmd}, flow:{flow}";
}
