namespace UI.BindingPackage;

/// <summary>The gift screen's tab entry of the binding gift: gift type, name, end time (0: none) and the claim id.</summary>
public sealed record BindingGiftEntry(int giftType, string name, long endTime, int onlyId);
