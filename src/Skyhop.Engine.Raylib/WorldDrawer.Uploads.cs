using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Raylib;

// What the card holds: a scene's meshes go up with its first frame and come down once the scene is left.
internal sealed partial class WorldDrawer
{
    private Scenes.Scene? _drawnScene;

    /// <summary>Meshes on the card now (for the window's memory test).</summary>
    public int UploadedCount => _uploaded.Count;

    /// <summary>
    /// After a scene switch, frees every upload no live renderer uses any more: the left scene's terrain, towns and
    /// planes would otherwise stay on the card (and their meshes in memory) for as long as the window is open.
    /// A mesh the new scene shares (a persistent object's, a cached one) stays; one met again later goes up again.
    /// </summary>
    private void FreeLeftScenes(GameHost host, IReadOnlyList<MeshRenderer> renderers)
    {
        Scenes.Scene active = host.Scenes.Active;
        if (ReferenceEquals(active, _drawnScene))
        {
            return;
        }
        _drawnScene = active;
        // Once a scene switch: a set of the live meshes, then the rest come down.
        var live = new HashSet<Rendering.Mesh>(ReferenceEqualityComparer.Instance) { _skyMesh };
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh)
            {
                live.Add(mesh);
            }
        }
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            Rendering.Mesh mesh = _uploaded[i];
            if (live.Contains(mesh))
            {
                continue;
            }
            (mesh.GpuHandle as GpuMesh)?.Dispose();
            mesh.GpuHandle = null;
            mesh.GpuVersion = -1;
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
        }
    }
}
