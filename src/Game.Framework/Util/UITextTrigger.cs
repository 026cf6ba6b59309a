using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Util;

/// <summary>Holds an event trigger and a text of a scene element; no behaviour of its own.</summary>
public class UITextTrigger : Behaviour
{
    public EventTrigger? trigger;
    public TextGraphic? text;
}
