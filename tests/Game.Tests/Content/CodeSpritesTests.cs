/*
 * Runs CodeSprites.Scan over two small source files in a temporary folder and checks which sprite
 * and atlas pairs it reports. Loaders.cs holds the loading method, atlas constants and a
 * forwarding helper; Views.cs holds the calls that spell out names. Each test gets its own folder,
 * which Dispose deletes.
 */
using ContentTool.Art;

namespace Game.Tests.Content;

/// <summary>The code scan of the artwork generator on a small source folder: which spelt-out sprite names it sees.</summary>
public sealed class CodeSpritesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("code-sprites").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void LiteralsConstantsLocalsConditionalsHelpersAndReturnedNamesAreFound()
    {
        // Widgets.Load only passes its arguments on, so the names must be taken from its callers.
        File.WriteAllText(Path.Combine(folder, "Loaders.cs"), """
            public static class UISpriteAtlasMgr { public static object LoadSprite(string spriteName, string atlasName) => null; }
            public static class AtlasDef { public const string Share = "Share"; public const string Base = "BaseCamp"; }
            public static class Widgets { public static object Load(string spriteName, string atlasName) => UISpriteAtlasMgr.LoadSprite(spriteName, atlasName); }
            """);
        // Names reach LoadSprite through Set, Pick, a local and conditionals. The two built from
        // id have no fixed spelling and must not be reported; for the one with given, only the
        // literal arm counts.
        File.WriteAllText(Path.Combine(folder, "Views.cs"), """
            public class Outline
            {
                public const string Atlas = "Share";
                public const string Square = "select_square";
                public static string Pick(bool self) => self ? Square : "select_square_1";
                public void Show(bool on, string given, int id)
                {
                    Widgets.Load(on ? "button_on" : "button_off", AtlasDef.Share);
                    Set(Square);
                    Set(Pick(on));
                    var name = "icon_local";
                    Set(name);
                    Set(string.IsNullOrEmpty(given) ? "icon_default" : given);
                    UISpriteAtlasMgr.LoadSprite(id + "_1", AtlasDef.Base);
                    UISpriteAtlasMgr.LoadSprite(string.Format("circle_{0}", id), Atlas);
                }
                private void Set(string sprite) => UISpriteAtlasMgr.LoadSprite(sprite, Atlas);
            }
            """);

        // select_square arrives both directly and through Pick, so repeats are removed; sorting
        // makes the list comparable.
        var found = CodeSprites.Scan(folder).Select(r => (r.Atlas, r.Name)).Distinct().Order().ToList();

        Assert.Equal(
            new[] { "button_off", "button_on", "icon_default", "icon_local", "select_square", "select_square_1" }.Select(n => ("Share", n)).ToList(),
            found);
        // The origin must point to the file where the name is used, not to the helper in
        // Loaders.cs that finally loads it.
        Assert.All(CodeSprites.Scan(folder), r => Assert.StartsWith("Views.cs:", r.Origin, StringComparison.Ordinal));
    }
}
