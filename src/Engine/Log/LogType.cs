namespace Engine;

/// <summary>The kinds of engine log console entry.</summary>
public enum LogType
{
    Log = 0,
    Warning = 1,
    Error = 2,
}
