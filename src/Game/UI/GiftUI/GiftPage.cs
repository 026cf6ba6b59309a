namespace UI.GiftUI;

/// <summary>
/// A page of the gift window beside the tab list: shown and filled with its tab when a tab of its kind is selected.
/// The window finds its pages under its page holder when it is created.
/// </summary>
public abstract class GiftPage : BindableBehaviour
{
    /// <summary>The tab kind the page shows.</summary>
    public abstract GiftType PageType { get; }

    public abstract void Init(GiftActivityData tab);
}
