using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ContentTool.Code;

/// <summary>
/// The C# files of a source folder, parsed once, with what the scans need to tell the values an expression can have:
/// the string and integer constants (const and static readonly fields) by class and name, the enum members' values,
/// and every method (for what a call returns). Values are strings and longs. Only the syntax is read: a value is
/// known where literals, constants, enum members, locals set from them, conditionals, switch arms and the returns of
/// a method named once tell it.
/// </summary>
public sealed class SourceSet
{
    private static readonly ConcurrentDictionary<string, SourceSet> Parsed = new(StringComparer.Ordinal);

    private static readonly HashSet<string> ConstantTypes = new(StringComparer.Ordinal)
    {
        "string", "int", "uint", "long", "ulong", "short", "ushort", "byte", "sbyte",
    };

    private readonly Dictionary<(string Class, string Field), ExpressionSyntax> fields = new();
    private readonly Dictionary<(string Enum, string Member), long> enumMembers = new();
    private readonly Dictionary<string, List<long>> enums = new(StringComparer.Ordinal);

    // The methods by name, each list in the order of Methods, and the (class, name) pairs declared: a scan asks for
    // them once per call it reads.
    private readonly Dictionary<string, List<MethodDeclarationSyntax>> methodsByName = new(StringComparer.Ordinal);
    private readonly HashSet<(string Class, string Method)> declared = new();

    private SourceSet(List<Source> sources)
    {
        Sources = sources;
        var roots = sources.Select(s => s.Tree.GetRoot()).ToList();
        Methods = roots.SelectMany(r => r.DescendantNodes().OfType<MethodDeclarationSyntax>()).ToList();
        foreach (var method in Methods)
        {
            string name = method.Identifier.Text;
            (methodsByName.TryGetValue(name, out var named) ? named : methodsByName[name] = []).Add(method);
            declared.Add((ClassOf(method), name));
        }
        foreach (var field in roots.SelectMany(r => r.DescendantNodes().OfType<FieldDeclarationSyntax>()))
        {
            bool fixedValue = field.Modifiers.Any(SyntaxKind.ConstKeyword)
                || (field.Modifiers.Any(SyntaxKind.StaticKeyword) && field.Modifiers.Any(SyntaxKind.ReadOnlyKeyword));
            if (!fixedValue || !ConstantTypes.Contains(field.Declaration.Type.ToString()))
            {
                continue;
            }
            foreach (var v in field.Declaration.Variables)
            {
                if (v.Initializer is { } init)
                {
                    fields[(ClassOf(field), v.Identifier.Text)] = init.Value;
                }
            }
        }
        foreach (var e in roots.SelectMany(r => r.DescendantNodes().OfType<EnumDeclarationSyntax>()))
        {
            long? next = 0;
            foreach (var member in e.Members)
            {
                long? value = next;
                if (member.EqualsValue is { } equals)
                {
                    var values = Resolve(equals.Value, e).OfType<long>().ToList();
                    value = values.Count == 1 ? values[0] : null;
                }
                if (value is { } known)
                {
                    enumMembers[(e.Identifier.Text, member.Identifier.Text)] = known;
                    (enums.TryGetValue(e.Identifier.Text, out var list) ? list : enums[e.Identifier.Text] = []).Add(known);
                }
                next = value + 1;
            }
        }
    }

    public sealed record Source(SyntaxTree Tree, string Path);

    /// <summary>The files, in path order; each path relative to its folder, with "/" between folders.</summary>
    public IReadOnlyList<Source> Sources { get; }

    public IReadOnlyList<MethodDeclarationSyntax> Methods { get; }

    /// <summary>The game's source folders under the repository <paramref name="root"/>: its three projects, lowest layer first.</summary>
    public static string[] GameFolders(string root) =>
        [.. new[] { "Game.Framework", "Game.Core", "Game" }.Select(p => Path.Combine(root, "src", p))];

    /// <summary>The C# files under <paramref name="folders"/> (build output excluded), parsed once per process.</summary>
    public static SourceSet Of(params string[] folders) => Parsed.GetOrAdd(string.Join('|', folders.Select(Path.GetFullPath)), static key =>
    {
        string[] full = key.Split('|');
        return new SourceSet(full
            .SelectMany(f => Directory.EnumerateFiles(f, "*.cs", SearchOption.AllDirectories)
                .Where(p => !p.Replace('\\', '/').Contains("/obj/", StringComparison.Ordinal) && !p.Replace('\\', '/').Contains("/bin/", StringComparison.Ordinal))
                .Select(p => (Path: p, Relative: Path.GetRelativePath(f, p).Replace('\\', '/'))))
            .OrderBy(p => p.Relative, StringComparer.Ordinal)
            .Select(p => new Source(CSharpSyntaxTree.ParseText(File.ReadAllText(p.Path)), p.Relative))
            .ToList());
    });

    /// <summary>The name of the type declaring a node ("" outside any).</summary>
    public static string ClassOf(SyntaxNode node) =>
        node.Ancestors().OfType<BaseTypeDeclarationSyntax>().FirstOrDefault()?.Identifier.Text ?? "";

    /// <summary>The member a node sits in (its method, or its field or property), for locals and the class's own fields.</summary>
    public static SyntaxNode? ScopeOf(SyntaxNode node) =>
        node.Ancestors().OfType<BaseMethodDeclarationSyntax>().FirstOrDefault() as SyntaxNode
        ?? node.Ancestors().OfType<MemberDeclarationSyntax>().FirstOrDefault();

    /// <summary>"file:line" of a node.</summary>
    public static string Origin(Source source, SyntaxNode node) =>
        source.Path + ":" + (node.GetLocation().GetLineSpan().StartLinePosition.Line + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The receiver a call names (a type or variable name; the caller's class for a bare call; none for other forms) and the method's name.</summary>
    public static (string? Receiver, string Name) Callee(InvocationExpressionSyntax call, string callerClass) => call.Expression switch
    {
        MemberAccessExpressionSyntax m => (m.Expression is IdentifierNameSyntax id ? id.Identifier.Text : null, NameOf(m.Name)),
        MemberBindingExpressionSyntax b => (null, NameOf(b.Name)),
        IdentifierNameSyntax id => (callerClass, id.Identifier.Text),
        GenericNameSyntax g => (callerClass, g.Identifier.Text),
        _ => (null, ""),
    };

    private static string NameOf(SimpleNameSyntax name) => name.Identifier.Text;

    /// <summary>True for a call in the instance form (<c>x.M()</c>, <c>x?.M()</c>) rather than through the type <paramref name="cls"/>.</summary>
    public static bool InstanceForm(InvocationExpressionSyntax call, string cls) => call.Expression switch
    {
        MemberBindingExpressionSyntax => true,
        MemberAccessExpressionSyntax m => !(m.Expression is IdentifierNameSyntax id && id.Identifier.Text == cls),
        _ => false,
    };

    /// <summary>The fewest and most arguments a call of the method takes (an extension's receiver counted).</summary>
    public static (int Min, int Max) Arity(BaseMethodDeclarationSyntax method)
    {
        var list = method.ParameterList.Parameters;
        bool rest = list.Any(p => p.Modifiers.Any(m => m.IsKind(SyntaxKind.ParamsKeyword)));
        return (list.Count(p => p.Default is null && !p.Modifiers.Any(m => m.IsKind(SyntaxKind.ParamsKeyword))), rest ? int.MaxValue : list.Count);
    }

    /// <summary>True when the class declares a method of that name.</summary>
    public bool Declares(string cls, string method) => declared.Contains((cls, method));

    /// <summary>The index of the method parameter that the expression is (or one branch of a conditional, ?? or cast is), else -1.</summary>
    public static int ParameterIn(ExpressionSyntax e, List<string> parameters) => e switch
    {
        IdentifierNameSyntax id => parameters.IndexOf(id.Identifier.Text),
        ParenthesizedExpressionSyntax p => ParameterIn(p.Expression, parameters),
        CastExpressionSyntax c => ParameterIn(c.Expression, parameters),
        ConditionalExpressionSyntax c => Math.Max(ParameterIn(c.WhenTrue, parameters), ParameterIn(c.WhenFalse, parameters)),
        BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression) => Math.Max(ParameterIn(b.Left, parameters), ParameterIn(b.Right, parameters)),
        PostfixUnaryExpressionSyntax u => ParameterIn(u.Operand, parameters),
        _ => -1,
    };

    /// <summary>The string values an expression can have, numbers left out (so no text is made of a number either).</summary>
    public List<string> Strings(ExpressionSyntax e, SyntaxNode? scope) => Resolve(e, scope, numbers: false).OfType<string>().ToList();

    /// <summary>The integer values an expression can have.</summary>
    public List<long> Numbers(ExpressionSyntax e, SyntaxNode? scope) => Resolve(e, scope).OfType<long>().ToList();

    /// <summary>The values (strings and, unless told otherwise, longs) an expression can have, as far as the syntax tells.</summary>
    public List<object> Resolve(ExpressionSyntax e, SyntaxNode? scope, bool numbers = true, int depth = 0)
    {
        if (depth > 8)
        {
            return [];
        }
        List<object> Again(ExpressionSyntax x, SyntaxNode? s = null) => Resolve(x, s ?? scope, numbers, depth + 1);
        switch (e)
        {
            case LiteralExpressionSyntax lit when lit.IsKind(SyntaxKind.StringLiteralExpression):
                return [lit.Token.ValueText];
            case LiteralExpressionSyntax lit when numbers && lit.IsKind(SyntaxKind.NumericLiteralExpression):
                return lit.Token.Value is int or uint or long or short or ushort or byte or sbyte ? [Convert.ToInt64(lit.Token.Value, CultureInfo.InvariantCulture)] : [];
            case PrefixUnaryExpressionSyntax u when u.IsKind(SyntaxKind.UnaryMinusExpression):
                return [.. Again(u.Operand).OfType<long>().Select(v => (object)(-v))];
            case ParenthesizedExpressionSyntax p:
                return Again(p.Expression);
            case CastExpressionSyntax c:
                return Again(c.Expression);
            case PostfixUnaryExpressionSyntax u:
                return Again(u.Operand);
            case ConditionalExpressionSyntax c:
                return [.. Again(c.WhenTrue), .. Again(c.WhenFalse)];
            case SwitchExpressionSyntax s:
                return [.. s.Arms.SelectMany(a => Again(a.Expression))];
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression):
                return [.. Again(b.Left), .. Again(b.Right)];
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.AddExpression):
                var left = Again(b.Left);
                var right = Again(b.Right);
                return [.. left.SelectMany(l => right.Select(r => Add(l, r)))];
            case InvocationExpressionSyntax call when call.Expression is MemberAccessExpressionSyntax { Name.Identifier.Text: "ToString" } m:
                return [.. Again(m.Expression).Select(v => (object)Text(v))];
            case InvocationExpressionSyntax call when Returns(call, scope) is { } returned:
                return [.. returned.SelectMany(r => Again(r, r))];
            case MemberAccessExpressionSyntax m when LastName(m.Expression) is { } type:
                string member = m.Name.Identifier.Text;
                if (numbers && enumMembers.TryGetValue((type, member), out long enumValue))
                {
                    return [enumValue];
                }
                return fields.TryGetValue((type, member), out var value) ? Again(value, value) : [];
            case IdentifierNameSyntax id:
                string name = id.Identifier.Text;
                if (scope is not null)
                {
                    var values = new List<object>();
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
                    if (scope is not FieldDeclarationSyntax && fields.TryGetValue((ClassOf(scope), name), out var own))
                    {
                        return Again(own, own);
                    }
                }
                var matches = fields.Where(kv => kv.Key.Field == name).ToList();
                return matches.Count == 1 ? Again(matches[0].Value, matches[0].Value) : [];
            default:
                return [];
        }
    }

    /// <summary>
    /// The member values of the enum an expression is a number of: a cast of a parameter, local, field or property
    /// declared with an enum type of these sources (<c>(int)type</c> names every member); none otherwise.
    /// </summary>
    public List<long> EnumCast(ExpressionSyntax e, SyntaxNode? scope)
    {
        while (e is ParenthesizedExpressionSyntax p)
        {
            e = p.Expression;
        }
        if (e is not CastExpressionSyntax cast || scope is null)
        {
            return [];
        }
        string? name = cast.Expression switch
        {
            IdentifierNameSyntax id => id.Identifier.Text,
            MemberAccessExpressionSyntax { Expression: ThisExpressionSyntax } m => m.Name.Identifier.Text,
            _ => null,
        };
        if (name is null)
        {
            return [];
        }
        TypeSyntax? type = scope.DescendantNodes().OfType<ParameterSyntax>().FirstOrDefault(p => p.Identifier.Text == name)?.Type
            ?? scope.DescendantNodes().OfType<VariableDeclarationSyntax>().FirstOrDefault(d => d.Variables.Any(v => v.Identifier.Text == name))?.Type;
        var declaring = scope.Ancestors().OfType<TypeDeclarationSyntax>().FirstOrDefault();
        type ??= declaring?.Members.OfType<FieldDeclarationSyntax>().FirstOrDefault(f => f.Declaration.Variables.Any(v => v.Identifier.Text == name))?.Declaration.Type
            ?? declaring?.Members.OfType<PropertyDeclarationSyntax>().FirstOrDefault(p => p.Identifier.Text == name)?.Type;
        string? typeName = type switch
        {
            IdentifierNameSyntax id => id.Identifier.Text,
            QualifiedNameSyntax q => q.Right.Identifier.Text,
            NullableTypeSyntax { ElementType: IdentifierNameSyntax id } => id.Identifier.Text,
            _ => null,
        };
        return typeName is not null && enums.TryGetValue(typeName, out var values) ? values : [];
    }

    private static object Add(object l, object r) => l is long a && r is long b ? a + b : Text(l) + Text(r);

    private static string Text(object v) => v is long n ? n.ToString(CultureInfo.InvariantCulture) : (string)v;

    private static string? LastName(ExpressionSyntax e) => e switch
    {
        IdentifierNameSyntax id => id.Identifier.Text,
        MemberAccessExpressionSyntax m => m.Name.Identifier.Text,
        _ => null,
    };

    // What a call of a method of these sources returns: its expression body or its return statements (a method named
    // once, or in the class the call names).
    private List<ExpressionSyntax>? Returns(InvocationExpressionSyntax call, SyntaxNode? scope)
    {
        (string? cls, string name) = Callee(call, scope is null ? "" : ClassOf(scope));
        if (!methodsByName.TryGetValue(name, out var named))
        {
            return null;
        }
        var candidates = named.Where(m => m.ParameterList.Parameters.Count == call.ArgumentList.Arguments.Count).ToList();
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
}
