using System.Numerics;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRectangle = Raylib_cs.Rectangle;

namespace Platform.Raylib;

// Drawing a frame: the world through each camera, the debug world, the canvases and the overlays, into the
// off-screen frame, then presented letterboxed in the window.
public sealed unsafe partial class RaylibBackend
{
    // GL blend factors and equation, for the separate colour and alpha blending of every pass.
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly HashSet<Renderer> failedRenderers = new();
    private Action<Rect?>? canvasClip;

    /// <summary>
    /// Draws the cameras (by depth, each into its target texture or the logical frame, clearing it to its background
    /// colour when it clears), the debug drawing, the canvas layers (their clip rectangles as scissors) and then the
    /// overlays into the logical frame, shows the frame in the window, and waits for the next frame at the target
    /// rate. A renderer that throws is logged once and skipped; the rest of the frame is drawn.
    /// </summary>
    public void Render(RenderFrame renderFrame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        targets.FreeReleased();
        draw.DrawCalls = 0;
        var drawn = 0;
        try
        {
            Rl.BeginTextureMode(frame);
            Rl.ClearBackground(RlColor.Black);
            Rl.EndTextureMode();
            for (var i = 0; i < renderFrame.Cameras.Count; i++) drawn += DrawCamera(renderFrame.Cameras[i], renderFrame.GetDrawList(i));
            DrawDebugWorld(renderFrame);
            DrawCanvases(renderFrame.Canvases);
            DrawOverlays(renderFrame.Overlays);
        }
        finally
        {
            Present();
        }
        LastFrameStats = new RenderStats(renderFrame.Cameras.Count, drawn, draw.DrawCalls);
        FramesRendered++;
    }

    /// <summary>Draws one camera's list into its target; returns how many renderers it drew.</summary>
    private int DrawCamera(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        var target = camera.targetTexture is { } texture ? targets.Get(texture) : frame;
        if (target is not { } into) return 0;
        Rl.BeginTextureMode(into);
        try
        {
            BeginPass(camera, into.Texture.Width, into.Texture.Height);
            if (camera.clearColor) Rl.ClearBackground(RaylibDrawContext.ToRaylib(camera.backgroundColor));
            // By index: enumerating through the interface would allocate every frame.
            for (var k = 0; k < renderers.Count; k++)
            {
                var renderer = renderers[k];
                try
                {
                    renderer.Draw(draw);
                }
                catch (Exception ex)
                {
                    if (failedRenderers.Add(renderer)) Log.Exception(ex, $"draw of {renderer}");
                }
            }
        }
        finally
        {
            Rl.EndTextureMode();
        }
        return renderers.Count;
    }

    private void DrawDebugWorld(RenderFrame renderFrame)
    {
        if (renderFrame.DebugCamera is not { } camera || renderFrame.DebugDrawers.Count == 0) return;
        Rl.BeginTextureMode(frame);
        try
        {
            BeginPass(camera, ScreenWidth, ScreenHeight);
            foreach (var section in renderFrame.DebugDrawers)
            {
                try
                {
                    section.DrawWorld(draw);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"debug drawing {section.GetType().Name}");
                }
            }
        }
        finally
        {
            Rl.EndTextureMode();
        }
    }

    private void DrawCanvases(List<ICanvasLayer> canvases)
    {
        if (canvases.Count == 0) return;
        Rl.BeginTextureMode(frame);
        try
        {
            // UI elements may sit off z = 0 (tweened in depth); a deep range keeps them from being clipped.
            var pixels = Matrix4x4.CreateOrthographicOffCenter(0f, ScreenWidth, 0f, ScreenHeight, -1e6f, 1e6f);
            LoadPass(pixels, Matrix4x4.Identity);
            draw.PixelsPerUnit = 1f;
            canvasClip ??= SetCanvasClip;
            foreach (var canvas in canvases)
            {
                try
                {
                    canvas.DrawCanvas(draw, canvasClip);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"canvas {canvas}");
                }
                finally
                {
                    SetCanvasClip(null);
                }
            }
        }
        finally
        {
            Rl.EndTextureMode();
        }
    }

    /// <summary>Limits what is drawn next to a rectangle of frame pixels (y up, the frame's row order), or lifts the limit.</summary>
    private void SetCanvasClip(Rect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not Rect r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, ScreenWidth);
        var y0 = Math.Clamp((int)MathF.Floor(r.yMin), 0, ScreenHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), x0, ScreenWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.yMax), y0, ScreenHeight);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawOverlays(List<IOverlay> overlays)
    {
        if (overlays.Count == 0) return;
        Rl.BeginTextureMode(frame);
        try
        {
            var pixels = Matrix4x4.CreateOrthographicOffCenter(0f, ScreenWidth, 0f, ScreenHeight, -1f, 1f);
            LoadPass(pixels, Matrix4x4.Identity);
            draw.PixelsPerUnit = 1f;
            foreach (var overlay in overlays)
            {
                try
                {
                    overlay.DrawOverlay(draw, ScreenWidth, ScreenHeight);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"overlay {overlay.GetType().Name}");
                }
            }
        }
        finally
        {
            Rl.EndTextureMode();
        }
    }

    /// <summary>Sets up a camera's projection and view for a target of the given size, and the draw context's pixel density.</summary>
    private void BeginPass(Camera camera, int width, int height)
    {
        LoadPass(camera.GetProjectionMatrix((float)width / height), camera.WorldToCameraMatrix);
        // Circles and hairlines are sized for the plane z = 0, where the world is.
        var forward = camera.Transform.Forward;
        var distance = MathF.Abs(forward.Z) > 1e-6f ? -camera.Transform.Position.Z / forward.Z : 0f;
        draw.PixelsPerUnit = height / (2f * camera.HalfHeightAt(distance > 0f ? distance : camera.nearClipPlane));
    }

    /// <summary>Flushes what was drawn so far and loads a projection and view for what follows, with our blending and no culling.</summary>
    private static void LoadPass(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        // Our projections put y up, which turns Raylib's shapes around; with no back faces in 2D, cull nothing.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private void Present()
    {
        var box = CurrentLetterbox();
        var dest = box.Destination;
        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        // The frame's rows run bottom-up; a negative source height shows it the right way up.
        Rl.DrawTexturePro(
            frame.Texture,
            new RlRectangle(0, 0, ScreenWidth, -ScreenHeight),
            new RlRectangle(dest.x, dest.y, dest.width, dest.height),
            Vector2.Zero,
            0f,
            RlColor.White);
        Rl.EndDrawing();
    }
}
