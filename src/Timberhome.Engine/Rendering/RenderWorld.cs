using System.Runtime.CompilerServices;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Rendering;

/// <summary>
/// What a runtime has to draw: the enabled renderers, cameras, lights, particle bursts and render
/// settings. Components enter when they are enabled and leave when disabled, so a renderer walks these
/// lists instead of the scene tree.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<GameRuntime, RenderWorld> Worlds = new();

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ParticleBurst> _particles = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<RenderSettings> _settings = new();
    private int _particleSlots;

    public static RenderWorld Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Worlds.GetValue(runtime, static _ => new RenderWorld());
    }

    /// <summary>Enabled renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled particle bursts, in no particular order.</summary>
    public IReadOnlyList<ParticleBurst> ParticleBursts => _particles;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The first enabled camera tagged <see cref="Camera.MainCameraTag"/>, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The first enabled light, or null (the renderer then lights from above).</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The first enabled render settings, or null for the defaults.</summary>
    public RenderSettings? Settings => _settings.Count > 0 ? _settings[0] : null;

    internal void Add(MeshRenderer renderer) => AddIndexed(_renderers, renderer, ref renderer.WorldIndex);

    internal void Remove(MeshRenderer renderer) => RemoveIndexed(_renderers, renderer, ref renderer.WorldIndex, static (r, i) => r.WorldIndex = i);

    internal void Add(ParticleBurst burst) => AddIndexed(_particles, burst, ref burst.WorldIndex);

    /// <summary>Room for one more burst in the list, taken when a burst is set up, so that enabling it later allocates nothing.</summary>
    internal void ReserveParticleSlot()
    {
        _particleSlots++;
        _particles.EnsureCapacity(_particleSlots);
    }

    internal void ReleaseParticleSlot() => _particleSlots--;

    internal void Remove(ParticleBurst burst) => RemoveIndexed(_particles, burst, ref burst.WorldIndex, static (b, i) => b.WorldIndex = i);

    internal void Add(Camera camera) => AddOnce(_cameras, camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => AddOnce(_lights, light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(RenderSettings settings) => AddOnce(_settings, settings);

    internal void Remove(RenderSettings settings) => _settings.Remove(settings);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private static void AddIndexed<T>(List<T> list, T item, ref int index)
        where T : class
    {
        if (index >= 0 && index < list.Count && ReferenceEquals(list[index], item))
        {
            return;
        }

        index = list.Count;
        list.Add(item);
    }

    private static void RemoveIndexed<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
        where T : class
    {
        int i = index;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item))
        {
            return;
        }

        // Swap with the last entry so that removal does not shift the list.
        int last = list.Count - 1;
        if (i != last)
        {
            T moved = list[last];
            list[i] = moved;
            setIndex(moved, i);
        }

        list.RemoveAt(last);
        index = -1;
    }
}
