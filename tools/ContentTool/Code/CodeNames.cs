using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ContentTool.Code;

/// <summary>What a name or id the code hands to the game's lookups stands for.</summary>
public enum NameKind
{
    /// <summary>A row of the text table.</summary>
    Text,

    /// <summary>A row of the analytics table.</summary>
    Analytics,

    /// <summary>A row of the sound table.</summary>
    Sound,

    /// <summary>An asset or template by name.</summary>
    Resource,

    /// <summary>A template the code registers under a name (what it provides, not what it asks for).</summary>
    Template,
}

/// <summary>A name or id the game asks for, and where it comes from ("file:line", or a table and row).</summary>
public sealed record NameRef(NameKind Kind, object Value, string Origin);

/// <summary>
/// A lookup the code hands a name or id to: the method of a class and which of its parameters carries it. An
/// extension method counts its receiver as parameter 0.
/// </summary>
public sealed record NameSink(string Class, string Method, int Param, NameKind Kind, bool Extension = false)
{
    /// <summary>The fewest and most arguments a call of the method takes (its receiver not counted for an extension).</summary>
    public (int Min, int Max) Arity { get; init; } = (Param + 1, int.MaxValue);
}

/// <summary>
/// Finds the text ids, analytics ids, sound ids and asset names the game's code spells out: every call of a lookup
/// (<see cref="Sinks"/>) and of every method that passes one of its own parameters on to one (a screen's helper, a
/// links member, a tip), whose argument is a literal, a constant, an enum member, a local set from them, a
/// conditional or switch of those, or what a method named once returns. Calls are matched by name (and by class
/// where the call names a type): the scan reads syntax only, so names built at run time are left to the window
/// tests, which fail on any miss they log.
/// </summary>
public static class CodeNames
{
    /// <summary>The game's own lookups.</summary>
    public static readonly NameSink[] Sinks =
    [
        new("L10Mgr", "GetText", 0, NameKind.Text) { Arity = (1, 1) }, new("L10Mgr", "FindText", 0, NameKind.Text) { Arity = (1, 1) },
        new("TextExpansion", "SetText", 1, NameKind.Text, Extension: true) { Arity = (2, int.MaxValue) },
        new("ComUtil", "GetText", 0, NameKind.Text) { Arity = (1, int.MaxValue) },
        new("GameAnalysisMgr", "GameAnalysisMethod", 0, NameKind.Analytics) { Arity = (1, 3) },
        new("GameAnalysisMgr", "BaseGameAnalysisMethod", 0, NameKind.Analytics) { Arity = (3, 3) },
        new("SoundMgr", "Play", 0, NameKind.Sound) { Arity = (1, 2) }, new("SoundMgr", "Switch", 1, NameKind.Sound) { Arity = (2, 3) },
        new("ResMgr", "Load", 0, NameKind.Resource) { Arity = (1, 1) },
        new("Resources", "RegisterTemplate", 0, NameKind.Template) { Arity = (2, 2) },
        new("Resources", "RegisterTemplateInParts", 0, NameKind.Template) { Arity = (2, 2) },
    ];

    /// <summary>Every name and id of these kinds spelt out in the C# files under <paramref name="sourceFolders"/>.</summary>
    public static List<NameRef> Scan(params string[] sourceFolders)
    {
        var set = SourceSet.Of(sourceFolders);
        var sinks = Propagate(set, [.. Sinks]);
        var found = new List<NameRef>();
        foreach (var source in set.Sources)
        {
            foreach (var call in source.Tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                var scope = SourceSet.ScopeOf(call);
                string cls = scope is null ? "" : SourceSet.ClassOf(scope);
                foreach (var (sink, arg) in Matches(set, call, sinks, cls))
                {
                    if (sink.Kind == NameKind.Resource && Guarded(call))
                    {
                        continue;
                    }
                    foreach (object value in set.Resolve(arg, scope).Concat(set.EnumCast(arg, scope).Cast<object>()).Distinct())
                    {
                        // Assets go by name, rows by id; an id of 0 or below stands for none.
                        bool named = sink.Kind is NameKind.Resource or NameKind.Template;
                        if (value is string s ? named && s.Length > 0 : !named && (long)value > 0)
                        {
                            found.Add(new NameRef(sink.Kind, value, SourceSet.Origin(source, call)));
                        }
                    }
                }
            }
        }
        foreach (var source in set.Sources)
        {
            foreach (var literal in source.Tree.GetRoot().DescendantNodes().OfType<LiteralExpressionSyntax>())
            {
                if (literal.IsKind(SyntaxKind.NumericLiteralExpression) && literal.Token.Value is int id && id is >= FirstTextBlock and <= LastTextBlock)
                {
                    found.Add(new NameRef(NameKind.Text, (long)id, SourceSet.Origin(source, literal)));
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The first id of the text table's blocks: a nine-digit number from 200000000 to 399999999 in the code is a text id,
    /// wherever it is kept (a table of ids, a record, a format helper's argument) on its way to the lookup.
    /// </summary>
    public const int FirstTextBlock = 200_000_000;

    /// <summary>The last id of the text table's blocks (see <see cref="FirstTextBlock"/>).</summary>
    public const int LastTextBlock = 399_999_999;

    // Methods that hand a parameter on to a lookup become lookups themselves, until nothing new is found.
    private static List<NameSink> Propagate(SourceSet set, List<NameSink> sinks)
    {
        var known = sinks.Select(s => (s.Class, s.Method, s.Param)).ToHashSet();
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var method in set.Methods)
            {
                string cls = SourceSet.ClassOf(method);
                var parameters = method.ParameterList.Parameters.Select(p => p.Identifier.Text).ToList();
                bool extension = method.ParameterList.Parameters.FirstOrDefault()?.Modifiers.Any(m => m.IsKind(SyntaxKind.ThisKeyword)) == true;
                var arity = SourceSet.Arity(method);
                foreach (var call in method.DescendantNodes().OfType<InvocationExpressionSyntax>())
                {
                    foreach (var (sink, arg) in Matches(set, call, sinks, cls))
                    {
                        int param = SourceSet.ParameterIn(arg, parameters);
                        if (param >= 0 && known.Add((cls, method.Identifier.Text, param)))
                        {
                            sinks.Add(new NameSink(cls, method.Identifier.Text, param, sink.Kind, extension) { Arity = arity });
                            grew = true;
                        }
                    }
                }
            }
        }
        return sinks;
    }

    // The lookups a call goes to, with the argument each reads: by method name and number of arguments; by class where
    // the call names one (a call through a type, or a bare call, goes to that type's own method when it has one; a call
    // on a variable goes to every lookup of that name).
    private static IEnumerable<(NameSink Sink, ExpressionSyntax Arg)> Matches(SourceSet set, InvocationExpressionSyntax call, List<NameSink> sinks, string callerClass)
    {
        (string? receiver, string name) = SourceSet.Callee(call, callerClass);
        var args = call.ArgumentList.Arguments;
        var named = sinks.Where(s => s.Method == name).ToList();
        if (named.Count == 0)
        {
            yield break;
        }
        var chain = call.Expression is MemberAccessExpressionSyntax m ? Identifiers(m.Expression) : receiver is null ? [] : [receiver];
        var own = named.Where(s => chain.Contains(s.Class)).ToList();
        if (own.Count > 0)
        {
            named = own;
        }
        else if (call.Expression is SimpleNameSyntax && set.Declares(callerClass, name))
        {
            // The caller's own method, which is none of the lookups.
            yield break;
        }
        else if (chain.Count > 0 && char.IsUpper(chain[0][0]) && call.Expression is MemberAccessExpressionSyntax)
        {
            // A call through another type.
            yield break;
        }
        foreach (var sink in named)
        {
            int shift = sink.Extension && SourceSet.InstanceForm(call, sink.Class) ? 1 : 0;
            int index = sink.Param - shift;
            if (index >= 0 && index < args.Count && args[index].NameColon is null && args.Count + shift >= sink.Arity.Min && args.Count + shift <= sink.Arity.Max)
            {
                yield return (sink, args[index].Expression);
            }
        }
    }

    // A load the code makes only when the asset is there (under a condition that asks whether it is).
    private static bool Guarded(InvocationExpressionSyntax call) => call.Ancestors().Any(a => a switch
    {
        ConditionalExpressionSyntax c => Asks(c.Condition),
        IfStatementSyntax i => Asks(i.Condition),
        _ => false,
    });

    private static bool Asks(ExpressionSyntax condition) => condition.DescendantNodesAndSelf().OfType<InvocationExpressionSyntax>()
        .Any(c => SourceSet.Callee(c, "").Name is "Have" or "HasTemplate");

    // The names of a receiver chain ("SoundMgr.Instance" gives both).
    private static List<string> Identifiers(ExpressionSyntax e) => e switch
    {
        IdentifierNameSyntax id => [id.Identifier.Text],
        MemberAccessExpressionSyntax m => [.. Identifiers(m.Expression), m.Name.Identifier.Text],
        _ => [],
    };
}
