using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The world's active cameras, lights and drawables, kept up to date by their enable and disable
/// steps so a renderer walks plain lists each frame. Cameras and lights keep the order they were
/// enabled in (the first ones win); drawables are unordered.
/// </summary>
public sealed class RenderRegistry : IWorldSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly Roster<MeshRenderer> _meshes = new();
    private readonly Roster<LineRenderer> _lines = new();
    private readonly Roster<ParticleBurst> _bursts = new();
    private readonly Roster<BlobShadow> _shadows = new();
    private readonly Roster<PieceShadow> _pieceShadows = new();

    /// <summary>The world's registry, added on first use.</summary>
    public static RenderRegistry Of(World world)
    {
        var registry = world.GetSystem<RenderRegistry>();
        if (registry is null) world.AddSystem(registry = new RenderRegistry());
        return registry;
    }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes.Items;

    /// <summary>Bumped whenever a mesh renderer joins or leaves the list, so a renderer's caches can tell.</summary>
    public int MeshVersion { get; private set; }
    public IReadOnlyList<LineRenderer> LineRenderers => _lines.Items;
    public IReadOnlyList<ParticleBurst> ParticleBursts => _bursts.Items;
    public IReadOnlyList<BlobShadow> BlobShadows => _shadows.Items;
    public IReadOnlyList<PieceShadow> PieceShadows => _pieceShadows.Items;

    /// <summary>The first camera on an object tagged MainCamera, else the first camera; cameras drawing into a texture never.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.targetTexture is not null) continue;
                if (camera.CompareTag(Camera.MainCameraTag)) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);
    internal void Add(MeshRenderer renderer)
    {
        _meshes.Add(renderer);
        MeshVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        _meshes.Remove(renderer);
        MeshVersion++;
    }
    internal void Add(LineRenderer line) => _lines.Add(line);
    internal void Remove(LineRenderer line) => _lines.Remove(line);
    internal void Add(ParticleBurst burst) => _bursts.Add(burst);
    internal void Remove(ParticleBurst burst) => _bursts.Remove(burst);
    internal void Add(BlobShadow shadow) => _shadows.Add(shadow);
    internal void Remove(BlobShadow shadow) => _shadows.Remove(shadow);
    internal void Add(PieceShadow shadow) => _pieceShadows.Add(shadow);
    internal void Remove(PieceShadow shadow) => _pieceShadows.Remove(shadow);
}

/// <summary>Something that remembers its place in a roster, so leaving it needs no search.</summary>
internal interface IRosterMember
{
    int RosterSlot { get; set; }
}

/// <summary>An unordered list with constant-time add and remove: the last item fills the hole.</summary>
internal sealed class Roster<T> where T : class, IRosterMember
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (item.RosterSlot >= 0) return;
        item.RosterSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RosterSlot;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].RosterSlot = slot;
        }
        _items.RemoveAt(last);
        item.RosterSlot = -1;
    }
}
