using ContentTool.Code;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ContentTool.Art;

/// <summary>
/// Finds the sprite and atlas names the game's code spells out: every call of the atlas lookup
/// (UISpriteAtlasMgr.LoadSprite) and of every method that passes its own parameters on to it (SpriteAtlasUtil,
/// the world-widget loader, a view's private helper), whose sprite and atlas arguments are string literals,
/// string constants, local variables set from them, or conditionals of those. Names built at run time (formats,
/// ids) are not seen here: the table rules cover them.
/// </summary>
public static class CodeSprites
{
    private sealed record Loader(string Class, string Method, int SpriteParam, int AtlasParam, string[] AtlasValues, (int Min, int Max) Arity);

    /// <summary>Every (atlas, sprite) pair spelt out in the C# files under <paramref name="sourceFolders"/>, with its file and line.</summary>
    public static List<SpriteRef> Scan(params string[] sourceFolders)
    {
        var set = SourceSet.Of(sourceFolders);
        var sources = set.Sources;
        var loaders = new List<Loader> { new("UISpriteAtlasMgr", "LoadSprite", 0, 1, [], (2, 2)) };
        var methods = sources.SelectMany(s => s.Tree.GetRoot().DescendantNodes().OfType<BaseMethodDeclarationSyntax>()).ToList();
        // Methods that hand a parameter on as the sprite name become loaders themselves, until nothing new is found.
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var method in methods.OfType<MethodDeclarationSyntax>())
            {
                string cls = SourceSet.ClassOf(method);
                if (loaders.Any(l => l.Class == cls && l.Method == method.Identifier.Text))
                {
                    continue;
                }
                var parameters = method.ParameterList.Parameters.Select(p => p.Identifier.Text).ToList();
                foreach (var call in method.DescendantNodes().OfType<InvocationExpressionSyntax>())
                {
                    if (Match(set, call, loaders, cls) is not { } l || call.ArgumentList.Arguments.Count <= Math.Max(l.SpriteParam, l.AtlasParam))
                    {
                        continue;
                    }
                    int sprite = SourceSet.ParameterIn(call.ArgumentList.Arguments[l.SpriteParam].Expression, parameters);
                    if (sprite < 0)
                    {
                        continue;
                    }
                    ExpressionSyntax atlasArg = call.ArgumentList.Arguments[l.AtlasParam < 0 ? 0 : l.AtlasParam].Expression;
                    int atlasParam = l.AtlasParam < 0 ? -1 : SourceSet.ParameterIn(atlasArg, parameters);
                    string[] atlasValues = l.AtlasParam < 0 ? l.AtlasValues : atlasParam >= 0 ? [] : set.Strings(atlasArg, method).ToArray();
                    if (atlasParam < 0 && atlasValues.Length == 0)
                    {
                        continue;
                    }
                    loaders.Add(new Loader(cls, method.Identifier.Text, sprite, atlasParam, atlasValues, SourceSet.Arity(method)));
                    grew = true;
                    break;
                }
            }
        }
        var found = new List<SpriteRef>();
        foreach (var source in sources)
        {
            foreach (var call in source.Tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                var member = SourceSet.ScopeOf(call);
                string cls = member is null ? "" : SourceSet.ClassOf(member);
                if (Match(set, call, loaders, cls) is not { } l || call.ArgumentList.Arguments.Count <= Math.Max(l.SpriteParam, l.AtlasParam))
                {
                    continue;
                }
                var sprites = set.Strings(call.ArgumentList.Arguments[l.SpriteParam].Expression, member);
                var atlases = l.AtlasParam < 0 ? l.AtlasValues : set.Strings(call.ArgumentList.Arguments[l.AtlasParam].Expression, member).ToArray();
                string origin = SourceSet.Origin(source, call);
                foreach (string atlas in atlases)
                {
                    foreach (string sprite in sprites.Where(s => s.Length > 0 && !s.Contains('{')))
                    {
                        found.Add(new SpriteRef(atlas, sprite, origin));
                    }
                }
            }
        }
        return found;
    }

    // The loader a call goes to: by method name, and by class when the call names one.
    // A bare call goes to the caller's own method when it has one; a call takes as many arguments as the loader does.
    private static Loader? Match(SourceSet set, InvocationExpressionSyntax call, List<Loader> loaders, string callerClass)
    {
        (string? receiver, string name) = SourceSet.Callee(call, callerClass);
        int count = call.ArgumentList.Arguments.Count;
        var named = loaders.Where(l => l.Method == name && count >= l.Arity.Min && count <= l.Arity.Max).ToList();
        if (named.FirstOrDefault(l => l.Class == receiver) is { } own)
        {
            return own;
        }
        if (call.Expression is SimpleNameSyntax && set.Declares(callerClass, name))
        {
            return null;
        }
        return named.Count == 1 && (receiver is null || !char.IsUpper(receiver[0]) || call.Expression is SimpleNameSyntax) ? named[0] : null;
    }
}
