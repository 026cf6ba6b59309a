namespace TableData;

/// <summary>Where table texts come from: text assets by name.</summary>
public interface ITextAssetSource
{
    bool Have(string name);

    /// <summary>The asset's text, or null when there is no such asset.</summary>
    string? Load(string name);

    /// <summary>The asset's bytes (the UTF-8 form of its text), or null when there is no such asset.</summary>
    byte[]? LoadUtf8(string name);
}
