using Engine;
using Engine.UI;

namespace UI.Chat.Report;

/// <summary>The report dialog's widgets: panel, title, close, one toggle per reason (in report-type order) with its label, cancel and report.</summary>
public class ReportUIView : BindableBehaviour
{
    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public List<Toggle> toggleList = new();
    public Button? cancelButton;
    public UIText? cancelButtonText;
    public Button? resportButton;
    public UIText? resportButtonText;
    public UIText? nickNameText;
    public UIText? pronographicText;
    public UIText? suspectedFraudText;
    public UIText? rudeLanguageText;
    public UIText? advertisingText;
    public UIText? cheatText;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        toggleList = toggleList.Select(t => map.Remap(t)).ToList();
    }
}
