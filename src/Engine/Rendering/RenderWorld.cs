using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Everything the renderer draws, kept as lists that the components join while enabled, so that a frame
/// walks them without searching the scene graph.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    readonly List<MeshRenderer> _meshes = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<SceneEnvironment> _environments = new();
    readonly List<BlobShadow> _shadows = new();
    readonly List<PointLight> _pointLights = new(64);
    readonly SceneEnvironment _defaultEnvironment = new();

    internal RenderWorld() { }

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public IReadOnlyList<BlobShadow> Shadows => _shadows;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<PointLight> PointLights => _pointLights;

    /// <summary>
    /// The height of the ground below a point, where blob shadows fall. Flat ground at 0 until a subsystem
    /// with a better answer (a ray cast) sets its own.
    /// </summary>
    public Func<Vector3, float> GroundHeight { get; set; } = static _ => 0f;

    /// <summary>The enabled cameras, lowest depth first (ties keep the order in which they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            // Insertion sort: stable, allocation-free, and the list is tiny and nearly always sorted.
            for (int i = 1; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                int j = i - 1;
                while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
                _cameras[j + 1] = c;
            }
            return _cameras;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            var cams = Cameras;
            for (int i = 0; i < cams.Count; i++) if (cams[i].Node.Tag == Camera.MainCameraTag && !cams[i].WidgetOnly) return cams[i];
            // A panel's preview camera is never the view of the world.
            for (int i = 0; i < cams.Count; i++) if (!cams[i].WidgetOnly) return cams[i];
            return null;
        }
    }

    /// <summary>The sun: the last light enabled, or null for a scene lit by ambient only.</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[^1] : null;

    public SceneEnvironment Environment => _environments.Count > 0 ? _environments[^1] : _defaultEnvironment;

    internal void Add(MeshRenderer m) => _meshes.Add(m);
    internal void Remove(MeshRenderer m) => RemoveSwap(_meshes, m);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(SceneEnvironment e) => _environments.Add(e);
    internal void Remove(SceneEnvironment e) => _environments.Remove(e);
    internal void Add(BlobShadow s) => _shadows.Add(s);
    internal void Remove(BlobShadow s) => RemoveSwap(_shadows, s);
    internal void Add(PointLight l) => _pointLights.Add(l);
    internal void Remove(PointLight l) => RemoveSwap(_pointLights, l);

    // Draw order among meshes does not matter (depth test, batches), so removal may reorder.
    static void RemoveSwap<T>(List<T> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
