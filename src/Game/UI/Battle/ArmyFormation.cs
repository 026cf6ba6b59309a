using Engine.UI;
using KQFramework;

namespace UI.Battle;

/// <summary>One attack-team tab of the army bar: labelled by its team number, tinted when it is the team in use.</summary>
public sealed class ArmyFormation : BindableBehaviour
{
    /// <summary>Text id of the first team's label; the next teams follow.</summary>
    public const int FirstTeamText = 213000039;

    public static readonly Engine.Color Color_Selected = ColorUtil.ParseHexString("DBCDB6");
    public static readonly Engine.Color Color_Unselected = ColorUtil.ParseHexString("B29976");

    public event Action<ArmyFormation>? Event_OnSelectedButtonClick;

    public Button? selectedButton;
    public Image? selectedImage;
    public UIText? selectedText;

    public int Index { get; set; }

    protected override void Awake() => selectedButton?.onClick.AddListener(() => Event_OnSelectedButtonClick?.Invoke(this));

    public void RefreshUI(int index)
    {
        Index = index;
        selectedText?.SetText(FirstTeamText + index);
        Unselect();
    }

    public void Select()
    {
        if (selectedImage != null) selectedImage.color = Color_Selected;
    }

    public void Unselect()
    {
        if (selectedImage != null) selectedImage.color = Color_Unselected;
    }
}
