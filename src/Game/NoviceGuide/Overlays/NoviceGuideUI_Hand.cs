/// <summary>A marker on an overlay's hand graphic, which the section scripts find and switch on and off.</summary>
public class NoviceGuideUI_Hand : NoviceGuideUI
{
}
