namespace Tarvo.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear to the sky of the render settings (or the background colour without one).</summary>
    Skybox,

    /// <summary>Clear to the camera's background colour.</summary>
    SolidColor,

    /// <summary>Keep the picture, clear only depth: the weapon camera draws over the world.</summary>
    Depth,

    /// <summary>Clear nothing.</summary>
    Nothing,
}
