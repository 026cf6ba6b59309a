namespace Engine;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the viewport with the camera's background colour.</summary>
    SolidColor = 0,

    /// <summary>Draw over what earlier cameras drew.</summary>
    Nothing = 1,
}
