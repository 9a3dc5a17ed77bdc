namespace Skyrail.Engine;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The camera's <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
    /// <summary>The scene's sky gradient (<see cref="RenderSettings.SkyTopColor"/> to <see cref="RenderSettings.SkyHorizonColor"/>).</summary>
    Sky,
    /// <summary>Only depth, so the camera draws over what earlier cameras drew.</summary>
    DepthOnly,
    /// <summary>Nothing at all.</summary>
    Nothing,
}
