using Engine;

namespace KQFramework.Util;

/// <summary>A marker that scene objects can carry so code can find them; no fields, no behaviour.</summary>
public sealed class FindComponent : Behaviour
{
}
