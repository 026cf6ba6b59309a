namespace Game.Tests.Content;

/// <summary>The design tables, layouts and text assets shipped in the program's assets folder.</summary>
internal static class ShippedContent
{
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string? Table(string name)
    {
        var path = Path.Combine(Assets, "TableData", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public static string? Layout(string name) => MapLayoutFile.LoadShippedText(name);

    public static List<T> Rows<T>()
        where T : TableDataBase => JsonLayer.Deserialize<List<T>>(Table(typeof(T).Name)!)!;
}
