using Engine;

namespace Engine.Tests.Text;

/// <summary>The built-in font, loaded once for the text tests from the assets copied beside the tests.</summary>
internal static class TestFonts
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    private static Font? _default;

    public static Font Default => _default ??= Font.LoadDefault(Folder);

    /// <summary>A fresh font with small atlas pages, to see pages fill up.</summary>
    public static Font WithPageSize(int pageSize) => new("Small pages", Default.Faces, pageSize);

    public static TextSettings Settings(float size = 20f) => new() { Font = Default, FontSize = size };
}
