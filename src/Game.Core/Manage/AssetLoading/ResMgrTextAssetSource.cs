using Engine;

namespace Manage.AssetLoading;

/// <summary>Design-table texts through the resource manager: a hot-update bundle first, the built-in resources second.</summary>
public sealed class ResMgrTextAssetSource : ITextAssetSource
{
    public bool Have(string name) => ResMgr.Have(name);

    public string? Load(string name) => ResMgr.Load<TextAsset>(name)?.text;

    public byte[]? LoadUtf8(string name) => ResMgr.Load<TextAsset>(name)?.bytes;
}
