using Engine;
using Engine.UI;

/// <summary>The quit dialog's widgets, bound to the children of the same names.</summary>
public sealed class QuitGameView : Behaviour
{
    public RectTransform? outLine;
    public UIText? titleText;
    public UIText? itemDesText;
    public Button? closeButton;
    public Button? okButton;
    public UIText? okButtonText;
    public Button? cancelButton;
    public UIText? cancelButtonText;

    public void Bind()
    {
        outLine = transform.Find("outLine") as RectTransform;
        titleText = Get<UIText>("outLine/titleText");
        itemDesText = Get<UIText>("outLine/itemDesText");
        closeButton = Get<Button>("outLine/closeButton");
        okButton = Get<Button>("outLine/okButton");
        okButtonText = Get<UIText>("outLine/okButton/okButtonText");
        cancelButton = Get<Button>("outLine/cancelButton");
        cancelButtonText = Get<UIText>("outLine/cancelButton/cancelButtonText");
    }

    private T? Get<T>(string path) where T : Component => transform.Find(path)?.GetComponent<T>();
}
