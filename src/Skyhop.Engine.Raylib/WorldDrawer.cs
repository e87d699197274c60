using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Transform = Skyhop.Engine.Scenes.Transform;
using RCamera = Skyhop.Engine.Rendering.Camera;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>
/// Draws the 3-D world for each enabled camera: the sun's shadow map first, then sky, lit meshes with fog and
/// shadows, then lines and trails. The game's frame is left-handed (z forward); everything crosses into the card's right-handed frame by
/// mirroring z. Meshes upload on the first frame their renderer is live and are reused; a frame allocates nothing.
/// </summary>
internal sealed unsafe partial class WorldDrawer : IDisposable
{
    private readonly Shader _rich, _simple;
    private Shader _shader;
    private Material _material;
    private int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogRange, _locFogOn, _locUnlit, _locSky, _locSkyTop, _locSkyHorizon, _locSkyGround, _locGroundOn, _locGroundRect, _locGrain, _locLightViewProjection, _locShadowOn, _locShadowStrength, _locShadowTexel, _locWaterOn, _locTime;
    private ShadowMap? _shadowMap;
    private bool _shadowsThisFrame;
    private readonly Func<Rendering.Mesh, GpuMesh> _upload;
    private readonly Rendering.Mesh _skyMesh = Meshes.Sphere(1f, 32, 16);
    private readonly List<Rendering.Mesh> _uploaded = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<GroundPicture> _pictures = new();
    private readonly Texture2D _plainTexture;
    private long _frame;
    private float _grainWanted;
    private bool _picturesWanted;
    private float _time;
    private float _unlit = -1f;
    private float _fogOn = -1f;

    public WorldDrawer()
    {
        _rich = RL.LoadShaderFromMemory(Shaders.WorldVertex, Shaders.WorldFragment);
        _simple = RL.LoadShaderFromMemory(Shaders.WorldVertex, Shaders.SimpleFragment);
        _material = RL.LoadMaterialDefault();
        _plainTexture = _material.Maps[0].Texture;
        _upload = Upload;
        Use(_rich);
    }

    /// <summary>Draws with <paramref name="shader"/> from now on, looking up where its settings go.</summary>
    private void Use(Shader shader)
    {
        _shader = shader;
        _material.Shader = shader;
        _locLightDir = RL.GetShaderLocation(_shader, "lightDir");
        _locLightColor = RL.GetShaderLocation(_shader, "lightColor");
        _locAmbient = RL.GetShaderLocation(_shader, "ambient");
        _locViewPos = RL.GetShaderLocation(_shader, "viewPos");
        _locFogColor = RL.GetShaderLocation(_shader, "fogColor");
        _locFogRange = RL.GetShaderLocation(_shader, "fogRange");
        _locFogOn = RL.GetShaderLocation(_shader, "fogOn");
        _locUnlit = RL.GetShaderLocation(_shader, "unlit");
        _locSky = RL.GetShaderLocation(_shader, "sky");
        _locSkyTop = RL.GetShaderLocation(_shader, "skyTop");
        _locSkyHorizon = RL.GetShaderLocation(_shader, "skyHorizon");
        _locSkyGround = RL.GetShaderLocation(_shader, "skyGround");
        _locGroundOn = RL.GetShaderLocation(_shader, "groundOn");
        _locGroundRect = RL.GetShaderLocation(_shader, "groundRect");
        _locGrain = RL.GetShaderLocation(_shader, "grain");
        _locLightViewProjection = RL.GetShaderLocation(_shader, "lightViewProjection");
        _locShadowOn = RL.GetShaderLocation(_shader, "shadowOn");
        _locShadowStrength = RL.GetShaderLocation(_shader, "shadowStrength");
        _locShadowTexel = RL.GetShaderLocation(_shader, "shadowTexel");
        _locWaterOn = RL.GetShaderLocation(_shader, "waterOn");
        _locTime = RL.GetShaderLocation(_shader, "time");
    }

    /// <summary>The 3-D view of the main camera, for labels placed over it.</summary>
    public Camera3D MainView { get; private set; }

    /// <summary>The main camera as drawn this frame, or null when none was.</summary>
    public RCamera? MainCamera { get; private set; }

    /// <summary>Most far-to-near ratio drawn: beyond it the depth buffer can no longer tell surfaces apart (fog hides the rest).</summary>
    public const float MaxDepthRange = 100_000f;

    public void Draw(GameHost host)
    {
        RenderWorld world = host.Rendering;
        FreeLeftScenes(host, world.MeshRenderers);
        _frame = host.Clock.FrameCount;
        // The waves' clock: game time, so a paused game's water stands still and a replay's moves as it did.
        _time = host.Clock.Time % 3600f;
        // Sampling a ground picture at every pixel costs the simplest quality too much on a slow card: there the
        // ground keeps the colours of its corners.
        _picturesWanted = world.Settings.QualityLevel > 0;
        Shader wanted = _picturesWanted ? _rich : _simple;
        if (wanted.Id != _shader.Id)
        {
            Use(wanted);
        }
        UploadLive(world.MeshRenderers);
        if (_frame % PictureSweepFrames == 0)
        {
            FreeUnseenPictures();
        }
        IReadOnlyList<RCamera> cameras = world.Cameras;
        RCamera? main = world.MainCamera;
        MainCamera = null;
        DrawShadowMap(world, main);
        bool cleared = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            RCamera cam = cameras[i];
            if (cam.IsActiveAndEnabled)
            {
                DrawCamera(host, cam, ReferenceEquals(cam, main), ref cleared);
            }
        }
        if (!cleared)
        {
            RL.ClearBackground(Colors.From(world.Settings.SkyHorizonColor));
        }
    }

    private void DrawCamera(GameHost host, RCamera cam, bool isMain, ref bool cleared)
    {
        RenderSettings settings = host.Rendering.Settings;
        Transform t = cam.Transform;
        Vector3 pos = t.Position;
        Quaternion rot = t.Rotation;
        var view = new Camera3D
        {
            Position = Gl(pos),
            Target = Gl(pos + Vector3.Transform(Vector3.UnitZ, rot)),
            Up = Gl(Vector3.Transform(Vector3.UnitY, rot)),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        if (isMain)
        {
            MainView = view;
            MainCamera = cam;
        }
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        Vector4 vp = Vector4.Clamp(cam.Viewport, Vector4.Zero, Vector4.One);
        bool partial = vp != new Vector4(0f, 0f, 1f, 1f);
        int vx = (int)(vp.X * sw), vw = Math.Max(1, (int)(vp.Z * sw)), vh = Math.Max(1, (int)(vp.W * sh));
        int vyTop = sh - (int)(vp.Y * sh) - vh;
        if (partial)
        {
            RL.BeginScissorMode(vx, vyTop, vw, vh);
        }
        if (cam.Clear == CameraClear.SolidColor)
        {
            RL.ClearBackground(Colors.From(cam.ClearColor));
        }
        else if (cam.Clear == CameraClear.Sky || !cleared || partial)
        {
            // A camera over part of the window always clears its part (colour and depth) so it can overlay the rest.
            RL.ClearBackground(Colors.From(settings.SkyHorizonColor));
        }
        else
        {
            // Depth only: clearing with colour writes masked off keeps the picture and forgets the depth.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        cleared = true;
        Rlgl.DrawRenderBatchActive();
        float near = MathF.Max(0.01f, cam.NearClip);
        float far = Math.Clamp(cam.FarClip, near * 2f, near * MaxDepthRange);
        Rlgl.SetClipPlanes(near, far);
        RL.BeginMode3D(view);
        if (partial)
        {
            // The projection BeginMode3D made assumes the whole window; redo it for this camera's part.
            float scaleX = RL.GetRenderWidth() / (float)sw, scaleY = RL.GetRenderHeight() / (float)sh;
            Rlgl.Viewport((int)(vx * scaleX), (int)(vp.Y * sh * scaleY), (int)(vw * scaleX), (int)(vh * scaleY));
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            // The card's perspective (depth −1..1), written row by row as the card reads it.
            float f = 1f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f), aspect = vw / (float)vh;
            var projection = new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
                0f, 0f, -1f, 0f);
            Rlgl.MultMatrixf(projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
        }
        SetFrameUniforms(settings, view.Position);

        if (cam.Clear == CameraClear.Sky)
        {
            DrawSky(near, view.Position);
        }

        var frustum = new ViewFrustum(cam, pos, rot);
        _transparent.Clear();
        IReadOnlyList<MeshRenderer> meshes = host.Rendering.MeshRenderers;
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer r = meshes[i];
            if (!Visible(r, cam, frustum))
            {
                continue;
            }
            if (r.EffectiveColor.W < 0.999f)
            {
                _transparent.Add(r);
                continue;
            }
            DrawRenderer(r, ModelMatrix(r.Transform));
        }
        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                DrawRenderer(_transparent[i], ModelMatrix(_transparent[i].Transform));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        StripDrawer.DrawLinesAndTrails(host, cam, pos);
        RL.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        if (partial)
        {
            RL.EndScissorMode();
            Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        }
    }

    private bool Visible(MeshRenderer r, RCamera cam, in ViewFrustum frustum)
    {
        Rendering.Mesh? mesh = r.Mesh;
        if (mesh is null || !r.Visible || !r.IsActiveAndEnabled)
        {
            return false;
        }
        int layer = r.SceneObject.Layer;
        if ((cam.CullingMask & (1 << layer)) == 0)
        {
            return false;
        }
        Transform t = r.Transform;
        Vector3 scale = t.LossyScale;
        float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        Vector3 centre = t.TransformPoint(mesh.BoundsCentre);
        return frustum.SphereVisible(centre, mesh.BoundsRadius * maxScale, cam.CullDistance(layer));
    }

    private void DrawRenderer(MeshRenderer r, Matrix4x4 model)
    {
        GpuMesh gpu = Upload(r.Mesh!);
        SetUnlit(r.Unlit ? 1f : 0f);
        SetFog(r.ReceivesFog ? 1f : 0f);
        _material.Maps[0].Color = Colors.From(r.EffectiveColor);
        GroundPicture? ground = _picturesWanted ? r.Ground : null;
        // Waves and reflections cost per pixel too: the simplest quality keeps the water's flat colour.
        bool water = r.Water && _picturesWanted;
        if (water)
        {
            SetFloat(_locWaterOn, 1f);
        }
        if (ground is not null)
        {
            BeginGround(ground);
        }
        Raylib_cs.Mesh[] parts = gpu.Parts;
        for (int p = 0; p < parts.Length; p++)
        {
            RL.DrawMesh(parts[p], _material, model);
        }
        if (ground is not null)
        {
            EndGround();
        }
        if (water)
        {
            SetFloat(_locWaterOn, 0f);
        }
    }

    private void BeginGround(GroundPicture ground)
    {
        GpuPicture gpu = UploadPicture(ground);
        gpu.LastDrawn = _frame;
        _material.Maps[0].Texture = gpu.Texture;
        // The card's z runs the other way: the picture's rows go down the game's z, so up the card's.
        var rect = new Vector4(ground.Origin.X, ground.Origin.Y, 1f / ground.Size.X, 1f / ground.Size.Y);
        RL.SetShaderValue(_shader, _locGroundRect, &rect, ShaderUniformDataType.Vec4);
        SetFloat(_locGrain, ground.Grain * _grainWanted);
        SetFloat(_locGroundOn, 1f);
    }

    private void EndGround()
    {
        Rlgl.DrawRenderBatchActive();
        _material.Maps[0].Texture = _plainTexture;
        SetFloat(_locGroundOn, 0f);
    }

    /// <summary>How often (frames) pictures not drawn since the last look are freed.</summary>
    private const int PictureSweepFrames = 600;

    private GpuPicture UploadPicture(GroundPicture ground)
    {
        if (ground.GpuHandle is GpuPicture gpu)
        {
            return gpu;
        }
        gpu = new GpuPicture(ground.Image) { LastDrawn = _frame };
        ground.GpuHandle = gpu;
        _pictures.Add(ground);
        return gpu;
    }

    private void FreeUnseenPictures()
    {
        for (int i = _pictures.Count - 1; i >= 0; i--)
        {
            if (_pictures[i].GpuHandle is GpuPicture gpu && _frame - gpu.LastDrawn > PictureSweepFrames)
            {
                gpu.Dispose();
                _pictures[i].GpuHandle = null;
                _pictures.RemoveAt(i);
            }
        }
    }

    /// <summary>Draws the sun's view of the casters round the main camera, when shadows are on and the sun is up.</summary>
    private void DrawShadowMap(RenderWorld world, RCamera? main)
    {
        RenderSettings settings = world.Settings;
        _shadowsThisFrame = false;
        Vector3 light = Vector3.Normalize(settings.LightDirection);
        if (!settings.ShadowsDrawn || main is null || !main.IsActiveAndEnabled || light.Y > -0.05f)
        {
            return;
        }
        _shadowMap ??= new ShadowMap();
        if (!_shadowMap.Ready)
        {
            return;
        }
        Transform t = main.Transform;
        // The square the map covers lies mostly ahead of the eye, where it looks.
        Vector3 focus = t.Position + Vector3.Transform(Vector3.UnitZ, t.Rotation) * (ShadowMap.Reach * 0.45f);
        _shadowMap.Render(world.MeshRenderers, Gl(focus), Gl(light), _upload);
        _shadowsThisFrame = true;
        _material.Maps[1].Texture = _shadowMap.Texture;
    }

    private void DrawSky(float near, Vector3 viewPosGl)
    {
        GpuMesh sky = Upload(_skyMesh);
        SetFloat(_locSky, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float radius = near * 8f;
        Matrix4x4 m = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(viewPosGl));
        _material.Maps[0].Color = Color.White;
        for (int p = 0; p < sky.Parts.Length; p++)
        {
            RL.DrawMesh(sky.Parts[p], _material, m);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        SetFloat(_locSky, 0f);
    }

    /// <summary>
    /// Uploads the mesh of every live renderer, seen or not, so turning toward scenery met for the first time
    /// costs no upload (and no garbage) mid-flight: a scene's meshes go up on its first drawn frame.
    /// </summary>
    private void UploadLive(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh && (mesh.GpuHandle is not GpuMesh || mesh.GpuVersion != mesh.Version))
            {
                Upload(mesh);
            }
            if (_picturesWanted && renderers[i].Ground is { } ground)
            {
                UploadPicture(ground).LastDrawn = _frame;
            }
        }
    }

    private GpuMesh Upload(Rendering.Mesh mesh)
    {
        if (mesh.GpuHandle is GpuMesh gpu && mesh.GpuVersion == mesh.Version)
        {
            return gpu;
        }
        if (mesh.GpuHandle is GpuMesh old)
        {
            old.Dispose();
        }
        else
        {
            _uploaded.Add(mesh);
        }
        gpu = new GpuMesh(mesh);
        mesh.GpuHandle = gpu;
        mesh.GpuVersion = mesh.Version;
        return gpu;
    }

    private void SetFrameUniforms(RenderSettings s, Vector3 viewPosGl)
    {
        SetVec3(_locLightDir, Gl(Vector3.Normalize(s.LightDirection)));
        SetVec3(_locLightColor, Rgb(s.LightColor));
        SetVec3(_locAmbient, Rgb(s.AmbientColor));
        SetVec3(_locViewPos, viewPosGl);
        SetVec3(_locFogColor, Rgb(s.FogColor));
        Vector2 range = new(s.FogStart, s.FogEnd);
        RL.SetShaderValue(_shader, _locFogRange, &range, ShaderUniformDataType.Vec2);
        SetVec3(_locSkyTop, Rgb(s.SkyTopColor));
        SetVec3(_locSkyHorizon, Rgb(s.SkyHorizonColor));
        SetVec3(_locSkyGround, Rgb(s.SkyGroundColor));
        SetFloat(_locSky, 0f);
        _fogOn = -1f;
        _unlit = -1f;
        _fogWanted = s.Fog;
        SetFloat(_locShadowOn, _shadowsThisFrame ? 1f : 0f);
        SetFloat(_locWaterOn, 0f);
        SetFloat(_locTime, _time);
        if (_shadowsThisFrame)
        {
            RL.SetShaderValueMatrix(_shader, _locLightViewProjection, _shadowMap!.LightViewProjection);
            SetFloat(_locShadowStrength, Math.Clamp(s.ShadowStrength, 0f, 1f));
            SetFloat(_locShadowTexel, 1f / ShadowMap.Size);
        }
        // The fine grain over the ground costs a little per pixel: the simplest quality goes without.
        _grainWanted = s.QualityLevel > 0 ? 1f : 0f;
        SetFloat(_locGroundOn, 0f);
    }

    private bool _fogWanted;

    private void SetUnlit(float v)
    {
        if (v != _unlit)
        {
            _unlit = v;
            SetFloat(_locUnlit, v);
        }
    }

    private void SetFog(float v)
    {
        v = _fogWanted ? v : 0f;
        if (v != _fogOn)
        {
            _fogOn = v;
            SetFloat(_locFogOn, v);
        }
    }

    private void SetFloat(int loc, float v) => RL.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Float);

    private void SetVec3(int loc, Vector3 v) => RL.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);

    /// <summary>A game-frame point or direction in the card's frame.</summary>
    public static Vector3 Gl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The object's world matrix in the game's frame (row vectors).</summary>
    public static Matrix4x4 EngineMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    public static Matrix4x4 ModelMatrix(Transform t) => Mirror(EngineMatrix(t));

    /// <summary>Mirrors a game-frame matrix into the card's frame (S·M·S with S = diag(1, 1, −1)) and lays it out as the card reads it.</summary>
    public static Matrix4x4 Mirror(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    public void Dispose()
    {
        // Meshes outlive the window (they belong to the scenes); forget their uploads so a new window uploads afresh.
        for (int i = 0; i < _uploaded.Count; i++)
        {
            (_uploaded[i].GpuHandle as GpuMesh)?.Dispose();
            _uploaded[i].GpuHandle = null;
            _uploaded[i].GpuVersion = -1;
        }
        _uploaded.Clear();
        for (int i = 0; i < _pictures.Count; i++)
        {
            (_pictures[i].GpuHandle as GpuPicture)?.Dispose();
            _pictures[i].GpuHandle = null;
        }
        _pictures.Clear();
        _shadowMap?.Dispose();
        RL.UnloadShader(_rich);
        RL.UnloadShader(_simple);
    }
}
