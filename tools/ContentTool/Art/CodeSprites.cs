using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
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
    // The string constants of the sources by class and name, and every method (for what a call returns).
    private sealed record Known(Dictionary<(string Class, string Field), ExpressionSyntax> Fields, List<MethodDeclarationSyntax> Methods);

    private sealed record Loader(string Class, string Method, int SpriteParam, int AtlasParam, string[] AtlasValues);

    private sealed class Source(SyntaxTree tree, string path)
    {
        public SyntaxTree Tree { get; } = tree;
        public string Path { get; } = path;
    }

    /// <summary>Every (atlas, sprite) pair spelt out in the C# files under <paramref name="sourceFolder"/>, with its file and line.</summary>
    public static List<SpriteRef> Scan(string sourceFolder)
    {
        var sources = Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Replace('\\', '/').Contains("/obj/", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => new Source(CSharpSyntaxTree.ParseText(File.ReadAllText(f)), System.IO.Path.GetRelativePath(sourceFolder, f).Replace('\\', '/')))
            .ToList();
        var known = new Known(Constants(sources), sources.SelectMany(s => s.Tree.GetRoot().DescendantNodes().OfType<MethodDeclarationSyntax>()).ToList());
        var loaders = new List<Loader> { new("UISpriteAtlasMgr", "LoadSprite", 0, 1, []) };
        var methods = sources.SelectMany(s => s.Tree.GetRoot().DescendantNodes().OfType<BaseMethodDeclarationSyntax>()).ToList();
        // Methods that hand a parameter on as the sprite name become loaders themselves, until nothing new is found.
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var method in methods.OfType<MethodDeclarationSyntax>())
            {
                string cls = ClassOf(method);
                if (loaders.Any(l => l.Class == cls && l.Method == method.Identifier.Text))
                {
                    continue;
                }
                var parameters = method.ParameterList.Parameters.Select(p => p.Identifier.Text).ToList();
                foreach (var call in method.DescendantNodes().OfType<InvocationExpressionSyntax>())
                {
                    if (Match(call, loaders, cls) is not { } l || call.ArgumentList.Arguments.Count <= Math.Max(l.SpriteParam, l.AtlasParam))
                    {
                        continue;
                    }
                    int sprite = ParameterIn(call.ArgumentList.Arguments[l.SpriteParam].Expression, parameters);
                    if (sprite < 0)
                    {
                        continue;
                    }
                    ExpressionSyntax atlasArg = call.ArgumentList.Arguments[l.AtlasParam < 0 ? 0 : l.AtlasParam].Expression;
                    int atlasParam = l.AtlasParam < 0 ? -1 : ParameterIn(atlasArg, parameters);
                    string[] atlasValues = l.AtlasParam < 0 ? l.AtlasValues : atlasParam >= 0 ? [] : Resolve(atlasArg, method, known).ToArray();
                    if (atlasParam < 0 && atlasValues.Length == 0)
                    {
                        continue;
                    }
                    loaders.Add(new Loader(cls, method.Identifier.Text, sprite, atlasParam, atlasValues));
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
                var member = call.Ancestors().OfType<BaseMethodDeclarationSyntax>().FirstOrDefault() as SyntaxNode
                    ?? call.Ancestors().OfType<MemberDeclarationSyntax>().FirstOrDefault();
                string cls = member is null ? "" : ClassOf(member);
                if (Match(call, loaders, cls) is not { } l || call.ArgumentList.Arguments.Count <= Math.Max(l.SpriteParam, l.AtlasParam))
                {
                    continue;
                }
                var sprites = Resolve(call.ArgumentList.Arguments[l.SpriteParam].Expression, member, known);
                var atlases = l.AtlasParam < 0 ? l.AtlasValues : Resolve(call.ArgumentList.Arguments[l.AtlasParam].Expression, member, known).ToArray();
                int line = call.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                foreach (string atlas in atlases)
                {
                    foreach (string sprite in sprites.Where(s => s.Length > 0 && !s.Contains('{')))
                    {
                        found.Add(new SpriteRef(atlas, sprite, $"{source.Path}:{line}"));
                    }
                }
            }
        }
        return found;
    }

    private static string ClassOf(SyntaxNode node) => node.Ancestors().OfType<TypeDeclarationSyntax>().FirstOrDefault()?.Identifier.Text ?? "";

    // The loader a call goes to: by method name, and by class when the call names one.
    private static Loader? Match(InvocationExpressionSyntax call, List<Loader> loaders, string callerClass)
    {
        (string? receiver, string name) = call.Expression switch
        {
            MemberAccessExpressionSyntax m => (m.Expression is IdentifierNameSyntax id ? id.Identifier.Text : null, m.Name.Identifier.Text),
            IdentifierNameSyntax id => (callerClass, id.Identifier.Text),
            _ => (null, ""),
        };
        var named = loaders.Where(l => l.Method == name).ToList();
        return named.FirstOrDefault(l => l.Class == receiver) ?? (named.Count == 1 && (receiver is null || !char.IsUpper(receiver[0]) || call.Expression is IdentifierNameSyntax) ? named[0] : null);
    }

    // The index of the method parameter that the expression is (or one branch of a conditional or ?? is), else -1.
    private static int ParameterIn(ExpressionSyntax e, List<string> parameters) => e switch
    {
        IdentifierNameSyntax id => parameters.IndexOf(id.Identifier.Text),
        ParenthesizedExpressionSyntax p => ParameterIn(p.Expression, parameters),
        ConditionalExpressionSyntax c => Math.Max(ParameterIn(c.WhenTrue, parameters), ParameterIn(c.WhenFalse, parameters)),
        BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression) => Math.Max(ParameterIn(b.Left, parameters), ParameterIn(b.Right, parameters)),
        PostfixUnaryExpressionSyntax u => ParameterIn(u.Operand, parameters),
        _ => -1,
    };

    private static Dictionary<(string Class, string Field), ExpressionSyntax> Constants(List<Source> sources)
    {
        var map = new Dictionary<(string, string), ExpressionSyntax>();
        foreach (var field in sources.SelectMany(s => s.Tree.GetRoot().DescendantNodes().OfType<FieldDeclarationSyntax>()))
        {
            bool fixedValue = field.Modifiers.Any(SyntaxKind.ConstKeyword)
                || (field.Modifiers.Any(SyntaxKind.StaticKeyword) && field.Modifiers.Any(SyntaxKind.ReadOnlyKeyword));
            if (!fixedValue || field.Declaration.Type.ToString() != "string")
            {
                continue;
            }
            foreach (var v in field.Declaration.Variables)
            {
                if (v.Initializer is { } init)
                {
                    map[(ClassOf(field), v.Identifier.Text)] = init.Value;
                }
            }
        }
        return map;
    }

    // What a call of a method of these sources returns: its expression body or its return statements (a method named
    // once, or in the class the call names).
    private static List<ExpressionSyntax>? Returns(InvocationExpressionSyntax call, SyntaxNode? scope, Known known)
    {
        (string? cls, string name) = call.Expression switch
        {
            MemberAccessExpressionSyntax m => (m.Expression is IdentifierNameSyntax id ? id.Identifier.Text : null, m.Name.Identifier.Text),
            IdentifierNameSyntax id => (scope is null ? null : ClassOf(scope), id.Identifier.Text),
            _ => (null, ""),
        };
        var candidates = known.Methods.Where(m => m.Identifier.Text == name && m.ParameterList.Parameters.Count == call.ArgumentList.Arguments.Count).ToList();
        var method = candidates.FirstOrDefault(m => ClassOf(m) == cls) ?? (candidates.Count == 1 ? candidates[0] : null);
        if (method is null)
        {
            return null;
        }
        if (method.ExpressionBody is { } body)
        {
            return [body.Expression];
        }
        return method.Body?.DescendantNodes().OfType<ReturnStatementSyntax>().Where(r => r.Expression is not null).Select(r => r.Expression!).ToList();
    }

    /// <summary>The string values an expression can have, as far as literals, constants and locals tell.</summary>
    private static List<string> Resolve(ExpressionSyntax e, SyntaxNode? scope, Known known, int depth = 0)
    {
        if (depth > 8)
        {
            return [];
        }
        List<string> Again(ExpressionSyntax x, SyntaxNode? s = null) => Resolve(x, s ?? scope, known, depth + 1);
        switch (e)
        {
            case LiteralExpressionSyntax lit when lit.IsKind(SyntaxKind.StringLiteralExpression):
                return [lit.Token.ValueText];
            case ParenthesizedExpressionSyntax p:
                return Again(p.Expression);
            case PostfixUnaryExpressionSyntax u:
                return Again(u.Operand);
            case ConditionalExpressionSyntax c:
                return [.. Again(c.WhenTrue), .. Again(c.WhenFalse)];
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression):
                return [.. Again(b.Left), .. Again(b.Right)];
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.AddExpression):
                var left = Again(b.Left);
                var right = Again(b.Right);
                return [.. left.SelectMany(l => right.Select(r => l + r))];
            case InvocationExpressionSyntax call when Returns(call, scope, known) is { } returned:
                return [.. returned.SelectMany(r => Again(r, r))];
            case MemberAccessExpressionSyntax m when m.Expression is IdentifierNameSyntax type:
                return known.Fields.TryGetValue((type.Identifier.Text, m.Name.Identifier.Text), out var value) ? Again(value, value) : [];
            case IdentifierNameSyntax id:
                string name = id.Identifier.Text;
                if (scope is not null)
                {
                    var values = new List<string>();
                    bool local = false;
                    foreach (var d in scope.DescendantNodes().OfType<VariableDeclaratorSyntax>().Where(d => d.Identifier.Text == name && d.Initializer is not null))
                    {
                        local = true;
                        values.AddRange(Again(d.Initializer!.Value));
                    }
                    foreach (var a in scope.DescendantNodes().OfType<AssignmentExpressionSyntax>().Where(a => a.Left is IdentifierNameSyntax l && l.Identifier.Text == name))
                    {
                        local = true;
                        values.AddRange(Again(a.Right));
                    }
                    if (local)
                    {
                        return values;
                    }
                    if (scope is not FieldDeclarationSyntax && known.Fields.TryGetValue((ClassOf(scope), name), out var own))
                    {
                        return Again(own, own);
                    }
                }
                var matches = known.Fields.Where(kv => kv.Key.Item2 == name).ToList();
                return matches.Count == 1 ? Again(matches[0].Value, matches[0].Value) : [];
            default:
                return [];
        }
    }
}
