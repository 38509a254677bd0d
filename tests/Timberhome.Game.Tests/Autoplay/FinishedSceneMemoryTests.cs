/*
 * Plays the first level with the autopilot, takes weak references to its scene's objects, plays
 * two more levels, then forces a collection and names what survived. The helpers keep their strong
 * references in their own frames, so the test method holds only the host and the weak references.
 * Each win must be followed by an advance before the next level is played.
 */
using System.Runtime.CompilerServices;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Autoplay;

/// <summary>Nothing of a finished level stays reachable once later levels have been played: no list, listener, pool or sound keeps it.</summary>
public class FinishedSceneMemoryTests
{
    [Fact]
    public void TheObjectsOfAWonLevelAreCollectedOnceTwoMoreLevelsHaveBeenPlayed()
    {
        HeadlessHost host = GameTestHost.Create();
        // The manager the desktop runs without an audio device (the host's own records every sound for the tests).
        host.Runtime.Sound = new SilentSoundManager();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        GameApp.Start(host.Runtime, autopilot: true);

        AutoplayRound.PlayUntilWon(host, 0);
        // Taken before advancing, while the won level's scene is still the active one.
        List<WeakReference> first = WeakReferencesToTheActiveScene(host);
        int total = first.Count;
        for (int level = 1; level <= 2; level++)
        {
            AdvanceToTheNextLevel(host);
            AutoplayRound.PlayUntilWon(host, level);
        }

        AdvanceToTheNextLevel(host);
        // Objects with finalizers outlive the first collection, along with what they refer to; the
        // second frees them once the finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        List<string> alive = [];
        foreach (WeakReference reference in first)
        {
            // A collected target is null and matches no case, so only survivors are listed.
            switch (reference.Target)
            {
                case Component component:
                    alive.Add($"{component.GetType().Name} on {component.SceneObject.Name}");
                    break;
                case SceneObject sceneObject:
                    alive.Add(sceneObject.Name);
                    break;
                case Transform transform:
                    alive.Add("the transform of " + transform.SceneObject.Name);
                    break;
            }
        }

        // Guards against passing on a nearly empty scene. Each component adds three references, so
        // over 300 means more than 100 components.
        Assert.True(total > 300, $"only {total} objects in the first level's scene");
        Assert.True(alive.Count == 0, $"{alive.Count} of {total} objects of the first level are still reachable: {string.Join(", ", alive.Distinct().Take(12))}");
    }

    /// <summary>
    /// Inlined, the component list could stay live in the test's frame and keep the level
    /// reachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> WeakReferencesToTheActiveScene(HeadlessHost host)
    {
        var components = new List<Component>();
        host.Runtime.Scenes.ActiveScene.CollectComponents(components, includeInactive: true);
        var references = new List<WeakReference>();
        foreach (Component component in components)
        {
            references.Add(new WeakReference(component));
            references.Add(new WeakReference(component.SceneObject));
            references.Add(new WeakReference(component.Transform));
        }

        return references;
    }

    /// <summary>
    /// Kept out of line likewise, for the finished level's bot.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AdvanceToTheNextLevel(HeadlessHost host) =>
        AutoplayRound.RunUntilNextScene(host, host.Runtime.Scenes.FindObjectOfType<GameAutopilot>()!);
}
