namespace LocalServer.Saves;

/// <summary>
/// The server's own copy of the design tables that the checks of reported commands read, one part per feature,
/// loaded once from the shipped assets. A feature whose tables are missing has an empty part, and its commands
/// are applied as reported.
/// </summary>
internal sealed class DesignRules
{
    public DesignRules(AssetFiles assets, ServerLog log)
    {
        Merge = new MergeRules(assets, log);
    }

    public MergeRules Merge { get; }
}
