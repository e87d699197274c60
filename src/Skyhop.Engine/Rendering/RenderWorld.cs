namespace Skyhop.Engine.Rendering;

/// <summary>What a host has to draw: its render settings and the enabled cameras and renderers, listed as they enable and disable.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<TextLabel> _labels = new();

    internal RenderWorld() { }

    public RenderSettings Settings { get; } = new();

    /// <summary>Enabled cameras, lowest depth first (drawn first).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<TextLabel> Labels => _labels;

    /// <summary>The enabled camera tagged "MainCamera", else the deepest enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].Tag == "MainCamera")
                {
                    return _cameras[i];
                }
            }
            return _cameras.Count > 0 ? _cameras[^1] : null;
        }
    }

    internal void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: AddTo(_meshes, m); break;
            case LineRenderer l: AddTo(_lines, l); break;
            case TrailRenderer t: AddTo(_trails, t); break;
            case TextLabel t: AddTo(_labels, t); break;
        }
    }

    internal void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: RemoveFrom(_meshes, m); break;
            case LineRenderer l: RemoveFrom(_lines, l); break;
            case TrailRenderer t: RemoveFrom(_trails, t); break;
            case TextLabel t: RemoveFrom(_labels, t); break;
        }
    }

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera))
        {
            return;
        }
        _cameras.Add(camera);
        SortCameras();
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>Keeps cameras in depth order after a depth changes (insertion sort: few cameras, no garbage).</summary>
    internal void SortCameras()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            Camera c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    // Swap-remove keeps enabling and disabling O(1) for scenes with many renderers; draw order of opaque shapes does not matter.
    private static void AddTo<T>(List<T> list, T r) where T : Renderer
    {
        // A copied template carries the original's index, so check the slot really holds this renderer.
        if (r.ListIndex >= 0 && r.ListIndex < list.Count && ReferenceEquals(list[r.ListIndex], r))
        {
            return;
        }
        r.ListIndex = list.Count;
        list.Add(r);
    }

    private static void RemoveFrom<T>(List<T> list, T r) where T : Renderer
    {
        int i = r.ListIndex;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], r))
        {
            return;
        }
        T last = list[^1];
        list[i] = last;
        last.ListIndex = i;
        list.RemoveAt(list.Count - 1);
        r.ListIndex = -1;
    }
}
