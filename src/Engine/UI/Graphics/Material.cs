namespace Engine.UI;

/// <summary>
/// How a UI graphic is shaded. Without custom shaders there are two looks: normal (no material) and grey, where the
/// texture and colour are drawn desaturated (<see cref="grey"/>). Materials are told apart by name.
/// </summary>
public sealed class Material
{
    public const string GreyName = "Image_Gray";

    public Material(string name, bool grey = false)
    {
        this.name = name;
        this.grey = grey;
    }

    /// <summary>The shared grey material.</summary>
    public static Material Grey { get; } = new(GreyName, grey: true);

    public string name { get; set; }

    /// <summary>Draw desaturated.</summary>
    public bool grey { get; set; }

    public override string ToString() => name;
}
