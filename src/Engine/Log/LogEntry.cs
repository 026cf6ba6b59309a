namespace Engine;

/// <summary>
/// One entry of the engine log console. <see cref="Message"/> is kept as written, rich-text colour tags
/// included (sinks that cannot show colours strip them with <see cref="LogConsole.StripRichText"/>).
/// </summary>
public sealed record LogEntry(LogType Type, string Message, string? StackTrace, int Frame);
