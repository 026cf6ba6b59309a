using Engine.UI;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>An image drawn as a polygon mesh (drawn here as its sprite's rectangle).</summary>
public class PolyImage : Image
{
}
