using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>Clears a camera's viewport as the camera asks: to a colour, to the sky gradient, or depth only.</summary>
internal static class ViewportClear
{
    /// <param name="x">Viewport in pixels of the surface, from its bottom left.</param>
    /// <param name="surfaceHeight">Height of the surface drawn into (window or render texture).</param>
    public static void Run(Camera camera, RenderSettings settings, int x, int y, int width, int height, int surfaceHeight)
    {
        CameraClearFlags mode = camera.ClearFlags;
        if (mode == CameraClearFlags.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        if (mode == CameraClearFlags.SolidColor)
        {
            Raylib_cs.Color c = RaylibColor.From(camera.ClearColor);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
        if (mode == CameraClearFlags.Sky)
        {
            // 2D drawing counts y from the top of the surface.
            Raylib.DrawRectangleGradientV(x, surfaceHeight - y - height, width, height,
                RaylibColor.From(settings.SkyTopColor), RaylibColor.From(settings.SkyHorizonColor));
            Rlgl.DrawRenderBatchActive();
        }
    }
}
