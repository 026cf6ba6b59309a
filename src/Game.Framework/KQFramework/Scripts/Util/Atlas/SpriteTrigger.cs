using Engine;
using Engine.EventSystems;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>An event trigger of the UI paired with a bound sprite; no behaviour of its own.</summary>
public class SpriteTrigger : BindableBehaviour
{
    public EventTrigger? trigger;
    public SSprite? sprite;
}
