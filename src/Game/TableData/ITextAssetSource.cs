/// <summary>Where table texts come from: text assets by name.</summary>
public interface ITextAssetSource
{
    bool Have(string name);

    /// <summary>The asset's text, or null when there is no such asset.</summary>
    string? Load(string name);
}
