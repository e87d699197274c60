/*
 * Paints the 2-D pass in window pixels with depth testing and culling off, then turns both back
 * on. Draw must follow WorldDrawer.Draw in a frame, because labels are projected through the
 * MainView and MainCamera it leaves behind. Graphics are then sent by type to ShapePainter or
 * TextPainter, with the scissor area changed only when the governing RectMask does.
 */
using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Image = Skyhop.Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>Draws over the 3-D view: world labels first, then every canvas back to front.</summary>
internal sealed class UiDrawer : IDisposable
{
    private readonly ShapePainter _shapes = new();
    private readonly TextPainter _text;

    public UiDrawer(string fontFolder, Action<string> warn)
    {
        _text = new TextPainter(fontFolder, warn);
    }

    public void Draw(GameHost host, WorldDrawer world)
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        int quality = host.Rendering.Settings.QualityLevel;
        _shapes.Quality = quality;
        // Queued world geometry is flushed before the state changes so that it keeps its own
        // culling and depth settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        DrawLabels(host, world, w, h);
        host.Ui.Layout();
        IReadOnlyList<Graphic> list = host.Ui.DrawList;
        RectMask? clip = null;
        for (int i = 0; i < list.Count; i++)
        {
            Graphic g = list[i];
            RectTransform rect = g.Rect;
            Canvas? canvas = rect.Canvas;
            if (canvas is null)
            {
                continue;
            }
            RectMask? mask = RectMask.Above(g.SceneObject);
            // Changing the scissor costs a flush, so consecutive graphics under the same mask
            // share one. Null counts as a change too and lifts the clip.
            if (!ReferenceEquals(mask, clip))
            {
                clip = mask;
                Clip(mask, canvas, w, h);
            }
            if (g is Image image)
            {
                _shapes.Begin(rect, canvas, w, h);
                _shapes.DrawImage(image, rect);
            }
            else if (g is Text text)
            {
                _text.Draw(text, canvas, w, h, quality);
            }
            else if (g is Polyline line)
            {
                _shapes.Begin(rect, canvas, w, h);
                _shapes.DrawPolyline(line, rect);
            }
        }
        // A mask still active after the last graphic would otherwise clip whatever is drawn next.
        if (clip is not null)
        {
            Clip(null, null, w, h);
        }
        Rlgl.DrawRenderBatchActive();
        _shapes.Pictures.EndFrame();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws what follows inside the mask's rect only (or everywhere again for none).</summary>
    private void Clip(RectMask? mask, Canvas? canvas, int w, int h)
    {
        // Shapes already queued belong to the previous clip area, so they must be drawn before it
        // changes.
        Rlgl.DrawRenderBatchActive();
        if (mask is null || canvas is null || mask.SceneObject.GetComponent<RectTransform>() is not RectTransform rect)
        {
            RL.EndScissorMode();
            return;
        }
        _shapes.Begin(rect, canvas, w, h);
        Vector2 a = _shapes.ToWindow(rect.LocalMin), b = _shapes.ToWindow(rect.LocalMax);
        // Canvas y runs opposite to window y, so the local minimum is not the window minimum; the
        // corners are sorted again.
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
        RL.BeginScissorMode((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
    }

    private void DrawLabels(GameHost host, WorldDrawer world, int w, int h)
    {
        IReadOnlyList<TextLabel> labels = host.Rendering.Labels;
        Rendering.Camera? cam = world.MainCamera;
        if (labels.Count == 0 || cam is null)
        {
            return;
        }
        float scale = ReferenceScreen.Scale(w, h);
        // Dividing by 360 rather than 180 gives half the field of view in radians: 60 degrees
        // yields tan 30, about 0.577.
        float tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        Vector3 eye = cam.Transform.Position;
        Quaternion inverse = Quaternion.Inverse(cam.Transform.Rotation);
        for (int i = 0; i < labels.Count; i++)
        {
            TextLabel l = labels[i];
            if (!l.Visible || !l.IsActiveAndEnabled || string.IsNullOrEmpty(l.Text))
            {
                continue;
            }
            Vector3 p = l.Transform.Position;
            Vector3 local = Vector3.Transform(p - eye, inverse);
            // Local z is the depth in front of the camera. Labels nearer than the near plane are
            // dropped before the division by depth below.
            if (local.Z < cam.NearClip || local.Z > cam.CullDistance(l.SceneObject.Layer))
            {
                continue;
            }
            Vector2 screen = RL.GetWorldToScreen(WorldDrawer.Gl(p), world.MainView);
            // The view is 2 * z * tan units high at this depth. One unit at depth 10 with a
            // 60-degree view and 1080 rows is about 94 pixels.
            float px = l.WorldHeight / (2f * local.Z * tan) * h;
            px = MathF.Max(px, l.MinScreenHeight * scale);
            // Labels taller than half the window are skipped rather than clamped.
            if (px > h * 0.5f)
            {
                continue;
            }
            Color color = Colors.From(l.EffectiveColor);
            // The outline's alpha follows the label's at 80%: 255 gives 204.
            Color? outline = l.Outline ? new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.8f)) : null;
            _text.DrawCentred(l.Text, screen, px, color, outline);
        }
    }

    public void Dispose()
    {
        _text.Dispose();
        _shapes.Pictures.Dispose();
    }
}
