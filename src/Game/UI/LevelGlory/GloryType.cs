namespace UI.LevelGlory;

/// <summary>The two tracks of the level glory pass: the general one for everyone and the advanced one of the bought pass.</summary>
public enum GloryType
{
    General = 0,
    Advanced = 1,
}
