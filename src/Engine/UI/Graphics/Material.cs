namespace Engine.UI;

/// <summary>
/// How a UI graphic is shaded. Without custom shaders there are three looks: normal (no material), grey, where the
/// texture and colour are drawn desaturated (<see cref="grey"/>), and a dark silhouette (<see cref="silhouette"/>). Materials are told apart by name.
/// </summary>
public sealed class Material
{
    public const string GreyName = "Image_Gray";

    public Material(string name, bool grey = false)
    {
        this.name = name;
        this.grey = grey;
    }

    public const string SilhouetteName = "Image_Silhouette";

    /// <summary>The shared grey material.</summary>
    public static Material Grey { get; } = new(GreyName, grey: true);

    /// <summary>The shared silhouette material: the picture's shape in one dark colour.</summary>
    public static Material Silhouette { get; } = new(SilhouetteName) { silhouette = true };

    public string name { get; set; }

    /// <summary>Draw desaturated.</summary>
    public bool grey { get; set; }

    /// <summary>Draw the picture's shape (its alpha) in <see cref="SilhouetteColor"/>.</summary>
    public bool silhouette { get; set; }

    public static readonly Color SilhouetteColor = new(0.12f, 0.1f, 0.1f, 1f);

    public override string ToString() => name;
}
