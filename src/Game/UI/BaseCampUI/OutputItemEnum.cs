namespace UI.BaseCampUI;

/// <summary>The kinds of output an output detail panel describes.</summary>
public enum OutputItemEnum
{
    /// <summary>The tap output.</summary>
    ClickOutPut = 0,

    /// <summary>The special collect output.</summary>
    SpecialOutPut = 1,

    /// <summary>The normal collect output.</summary>
    NormalOutPut = 2,
}
