namespace Tarvo.Engine.Rendering;

/// <summary>
/// The world's rendering service: the enabled cameras, lights, renderers, particle systems and
/// lens flares of the scene, the render settings, quality levels and screen size. It draws
/// nothing itself: a window backend reads it after each frame; without one the scene still
/// knows which renderers a camera sees.
/// </summary>
public sealed class RenderSystem : WorldSystem
{
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<Renderer> _renderers = new();
    // Which renderers the list holds: a level enables thousands at once, and searching the list for each one grows with the square of their number.
    readonly HashSet<Renderer> _registered = new(ReferenceEqualityComparer.Instance);
    readonly List<ParticleSystem> _particles = new();
    readonly List<LensFlare> _flares = new();
    readonly List<(ViewVolume Volume, Camera Camera)> _volumes = new();
    bool _camerasSorted = true;

    public RenderSettings Settings { get; private set; } = new();
    public QualitySettings Quality { get; } = new();
    public Screen Screen { get; } = new();

    /// <summary>The world's rendering service, registered at boot.</summary>
    public static RenderSystem Of(World world) => world.Require<RenderSystem>();

    /// <summary>Enabled cameras in drawing order (by depth).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                _cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<LensFlare> LensFlares => _flares;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
            }
            // While a scene is coming to life ("when created" steps), cameras have not enabled yet.
            var tagged = World?.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
            return tagged is { Enabled: true } ? tagged : null;
        }
    }

    /// <summary>The light of <see cref="RenderSettings.sun"/> when it shines, else the first enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            var sun = Settings.sun;
            if (sun is not null && sun.IsActiveAndEnabled) return sun;
            foreach (var l in _lights)
            {
                if (l.type == LightType.Directional) return l;
            }
            return null;
        }
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
        _camerasSorted = false;
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(Renderer r) { if (_registered.Add(r)) _renderers.Add(r); }
    internal void Remove(Renderer r) { if (_registered.Remove(r)) _renderers.Remove(r); }
    internal void Add(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(LensFlare f) { if (!_flares.Contains(f)) _flares.Add(f); }
    internal void Remove(LensFlare f) => _flares.Remove(f);

    /// <summary>
    /// After the frame's objects are settled: takes the cameras' view volumes. A renderer works out
    /// whether they see it only when asked, so a frame where nothing asks (no window) costs nothing.
    /// </summary>
    protected internal override void AfterDestruction()
    {
        _volumes.Clear();
        foreach (var c in _cameras) _volumes.Add((ViewVolume.Of(c), c));
        VisibilityPass++;
    }

    /// <summary>Counts the frames whose view volumes were taken; a renderer's answer holds until the next.</summary>
    internal int VisibilityPass { get; private set; }

    /// <summary>Whether a camera of the last settled frame sees the renderer.</summary>
    internal bool Sees(Renderer r)
    {
        var (center, radius) = r.WorldSphere();
        for (int k = 0; k < _volumes.Count; k++)
        {
            var (volume, camera) = _volumes[k];
            if (camera.Draws(r.SceneObject.Layer) && volume.Sees(center, radius)) return true;
        }
        return false;
    }

    protected internal override void SceneClearing() => Settings = new RenderSettings();

    /// <summary>Takes a scene's look as its own copy, which the weather may then change as it runs.</summary>
    public void Use(RenderSettings look) => Settings = look.Copy();
}
