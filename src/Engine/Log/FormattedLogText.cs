namespace Engine;

/// <summary>
/// <see cref="string.Format(string, object?[])"/> of a format and its arguments, done when the entry is read. Each
/// argument is formatted then too, so give values that do not change (an argument that is itself a
/// <see cref="LogText"/> formats its own text at that moment).
/// </summary>
public sealed class FormattedLogText : LogText
{
    private readonly string format;
    private readonly object?[] args;

    public FormattedLogText(string format, params object?[] args)
    {
        this.format = format;
        this.args = args;
    }

    public override string ToString() => string.Format(format, args);
}
