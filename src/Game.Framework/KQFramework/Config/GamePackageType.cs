namespace KQFramework.Config;

/// <summary>The build type of the package, as the build configuration names it by number.</summary>
public enum GamePackageType
{
    Dev = 1,
    Internal = 2,
    Release = 3,

    /// <summary>A build for recording advertising material.</summary>
    Material = 4,

    /// <summary>An external test build.</summary>
    External = 5,
}
