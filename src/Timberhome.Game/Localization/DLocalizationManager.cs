using Timberhome.Engine.Core;

namespace Timberhome.Game.Localization;

/// <summary>
/// The shared dictionary any code reaches without a reference: the one in the scene, or one made on
/// demand on an object of its own. It belongs to its scene: after a scene change the next call finds or
/// makes (and loads) another.
/// </summary>
public sealed class DLocalizationManager : DTextSource
{
    public const string AutoObjectName = "Auto_DLocalizationManager";

    /// <summary>The text resource of the game's dictionary.</summary>
    public const string ResourceName = "Localization";

    /// <summary>The shared access point of the current runtime.</summary>
    public static DLocalizationManager Instance => For(GameRuntime.Current);

    public static DLocalizationManager For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Holder holder = runtime.Services.GetOrAdd(static _ => new Holder(), runtime);
        if (holder.Instance is null || holder.Instance.IsDestroyed)
        {
            holder.Instance = runtime.Scenes.FindObjectOfType<DLocalizationManager>(includeInactive: true);
        }

        if (holder.Instance is null)
        {
            var owner = new SceneObject(AutoObjectName, runtime.Scenes.ActiveScene);
            DLocalizationManager manager = owner.AddComponent<DLocalizationManager>();
            manager.Resource = ResourceName;
            manager.RuntimeLanguageDefinition = true;
            manager.Init(false);
            holder.Instance = manager;
        }

        return holder.Instance;
    }

    /// <summary>The runtime's held instance.</summary>
    private sealed class Holder
    {
        public DLocalizationManager? Instance { get; set; }
    }
}
