using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Rendering;
using Transform = Skyhop.Engine.Scenes.Transform;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>
/// The sun's shadow map: once a frame, what casts shadows within <see cref="Reach"/> of the eye is drawn as the sun
/// sees it, into a depth picture the world shader compares each lit pixel against. The square it covers is fixed to
/// whole texels as the eye moves, so shadow edges do not crawl; it reaches from high above the eye to far below it,
/// so a plane at any height shadows the ground under it.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels along a side of the map.</summary>
    public const int Size = 2048;

    /// <summary>Metres from the middle of the covered square to its sides.</summary>
    public const float Reach = 90f;

    /// <summary>Metres the sun's view reaches along its light, either side of the middle.</summary>
    public const float Depth = 3000f;

    private readonly uint _framebuffer, _depth, _colour;
    private readonly Shader _shader;
    private Material _material;
    private readonly int _locLightViewProjection;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        // A colour target too: not every card takes a framebuffer with depth alone.
        _colour = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedGrayscale, 1);
        Rlgl.FramebufferAttach(_framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(_framebuffer);
        _shader = RL.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        _locLightViewProjection = RL.GetShaderLocation(_shader, "lightViewProjection");
    }

    /// <summary>False when the card would not make the map: shadows are then left out.</summary>
    public bool Ready { get; }

    /// <summary>The depth picture, to bind where the world shader reads it.</summary>
    public Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>From the card's world frame into the map (x, y across it, z along the light; each −1..1 inside), laid out as the card reads it.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>
    /// Draws the casters round <paramref name="focusGl"/> (a point in the card's frame) as the sun sees them.
    /// <paramref name="lightGl"/> is the way the light travels, in the card's frame.
    /// </summary>
    public void Render(IReadOnlyList<MeshRenderer> renderers, Vector3 focusGl, Vector3 lightGl, Func<Rendering.Mesh, GpuMesh> upload)
    {
        Vector3 up = MathF.Abs(lightGl.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Turned to the sun, the middle is put on whole texels so the map's grid stays put on the ground.
        Matrix4x4 turn = Matrix4x4.CreateLookAt(Vector3.Zero, lightGl, up);
        Matrix4x4.Invert(turn, out Matrix4x4 back);
        Vector3 local = Vector3.Transform(focusGl, turn);
        float texel = 2f * Reach / Size;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        Vector3 centre = Vector3.Transform(local, back);
        Matrix4x4 view = Matrix4x4.CreateLookAt(centre - lightGl * Depth, centre, up);
        Matrix4x4 projection = Matrix4x4.CreateOrthographic(2f * Reach, 2f * Reach, 0f, 2f * Depth);
        // Numerics' orthographic depth runs 0..1; the card's clip space runs −1..1.
        var toCard = new Matrix4x4(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 0f, -1f, 1f);
        Matrix4x4 rowWise = view * projection * toCard;
        LightViewProjection = Matrix4x4.Transpose(rowWise);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        RL.SetShaderValueMatrix(_shader, _locLightViewProjection, LightViewProjection);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.CastsShadow || r.Mesh is not Rendering.Mesh mesh || !r.Visible || !r.IsActiveAndEnabled || r.EffectiveColor.W < 0.5f)
            {
                continue;
            }
            Transform t = r.Transform;
            Vector3 scale = t.LossyScale;
            float radius = mesh.BoundsRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            Vector3 c = Vector3.Transform(WorldDrawer.Gl(t.TransformPoint(mesh.BoundsCentre)), rowWise);
            float rx = radius / Reach;
            if (MathF.Abs(c.X) > 1f + rx || MathF.Abs(c.Y) > 1f + rx)
            {
                continue;
            }
            Matrix4x4 model = WorldDrawer.ModelMatrix(t);
            Raylib_cs.Mesh[] parts = upload(mesh).Parts;
            for (int p = 0; p < parts.Length; p++)
            {
                RL.DrawMesh(parts[p], _material, model);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_depth);
        Rlgl.UnloadTexture(_colour);
        RL.UnloadShader(_shader);
    }
}
