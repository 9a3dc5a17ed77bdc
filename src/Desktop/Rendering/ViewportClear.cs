using System.Runtime.InteropServices;
using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>Clears a camera's viewport as the camera asks: to a colour, to the sky gradient, or depth only. The sky
/// is painted after the opaque surfaces (<see cref="PaintSky"/>), where none was drawn, so that software GL does not
/// fill the whole viewport twice.</summary>
internal static partial class ViewportClear
{
    const uint GlDepthBit = 0x100, GlStencilBit = 0x400, GlColorBit = 0x4000;

    /// <param name="x">Viewport in pixels of the surface, from its bottom left.</param>
    public static void Run(Camera camera, int x, int y, int width, int height)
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
            Clear(GlColorBit | GlDepthBit | GlStencilBit);
        }
        // Depth only: the sky's colour covers every pixel the surfaces leave.
        else Clear(GlDepthBit | GlStencilBit);
        Rlgl.DisableScissorTest();
    }

    /// <summary>The sky gradient of a camera that clears to the sky, over the pixels still at the far plane. Call
    /// with the whole surface as the viewport: 2D drawing counts y from the top of the surface. raylib draws a
    /// batch's first shape at the far plane, which the depth test lets through only where nothing is nearer.</summary>
    /// <param name="surfaceHeight">Height of the surface drawn into (window or render texture).</param>
    public static void PaintSky(Camera camera, RenderSettings settings, UntexturedShader untextured, int x, int y, int width, int height, int surfaceHeight, bool depthTested)
    {
        if (camera.ClearFlags != CameraClearFlags.Sky) return;
        Engine.Color top = settings.SkyTopColor, horizon = settings.SkyHorizonColor;
        // An opaque sky replaces what is under it; blending it would only cost time.
        bool opaque = top.A >= 1f && horizon.A >= 1f;
        Rlgl.DrawRenderBatchActive();
        if (depthTested) Rlgl.EnableDepthTest();
        if (opaque) Rlgl.DisableColorBlend();
        untextured.Begin();
        Raylib.DrawRectangleGradientV(x, surfaceHeight - y - height, width, height, RaylibColor.From(top), RaylibColor.From(horizon));
        untextured.End();
        if (opaque) Rlgl.EnableColorBlend();
        if (depthTested) Rlgl.DisableDepthTest();
    }

    /// <summary>Clears the stencil with the depth although nothing uses it: software GL keeps the stencil bits that
    /// share each depth word when depth alone is cleared, which costs it a read of every pixel; clearing both is a
    /// plain fill.</summary>
    static void Clear(uint buffers)
    {
        if (OperatingSystem.IsLinux())
        {
            glClear(buffers);
            return;
        }
        // Elsewhere the GL library has another name: raylib's clear, which leaves the stencil.
        if ((buffers & GlColorBit) != 0) Rlgl.ClearScreenBuffers();
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void glClear(uint buffers);
}
