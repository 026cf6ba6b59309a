namespace UI.Museum;

/// <summary>The museum window's views.</summary>
public enum MuseumUIType
{
    Nil = 0,

    /// <summary>The kind tabs over the kind's item types.</summary>
    Type = 1,

    /// <summary>The kind's item-type tabs over the selected type's entries.</summary>
    Object = 2,
}
