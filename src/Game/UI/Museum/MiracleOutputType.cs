namespace UI.Museum;

/// <summary>The kinds of output a new miracle's rows name, in row order.</summary>
public enum MiracleOutputType
{
    ClickOutput = 0,
    SpecialHarvestOutput = 1,
    HarvestOutput = 2,
}
