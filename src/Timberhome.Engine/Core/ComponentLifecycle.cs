/*
 * Moves components from created to enabled to queued for their first frame, with flags on the
 * component recording how far it has come. Activate hands a component to a scene that holds
 * activation, collects it while a BuildScope is open, or runs its hooks at once. RefreshEnabled
 * compares the wanted state with the recorded one and runs a hook only when they differ. Closing
 * the outermost scope runs the collected batch.
 */
namespace Timberhome.Engine.Core;

/// <summary>Runs the created, enabled and disabled hooks, deferring them while a scene or copy is being built.</summary>
internal sealed class ComponentLifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _deferred = new();
    /// <summary>
    /// Scopes nest: with two open, closing the inner one takes this from 2 to 1 and runs nothing.
    /// </summary>
    private int _deferDepth;

    public ComponentLifecycle(GameRuntime runtime) => _runtime = runtime;

    public BuildScope Defer()
    {
        _deferDepth++;
        return new BuildScope(this);
    }

    public void Activate(Component component)
    {
        // A hook earlier in the same activation may have deactivated the object again.
        if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.SceneObject.Scene.HoldsActivation)
        {
            component.SceneObject.Scene.Hold(component);
            return;
        }

        if (_deferDepth > 0)
        {
            _deferred.Add(component);
            return;
        }

        if (!component.IsCreated)
        {
            // Set before the hook, so that a nested activation from inside OnCreated does not run
            // it again.
            component.IsCreated = true;
            _runtime.InvokeHook(component, static c => c.OnCreated(), "OnCreated");
        }

        RefreshEnabled(component);
    }

    public void Deactivate(Component component)
    {
        RefreshEnabled(component);
        // Comes after the disabled hook, so routines started by that hook are stopped too.
        _runtime.Routines.StopAll(component);
    }

    public void RefreshEnabled(Component component)
    {
        bool should = component.IsCreated && component.Enabled && !component.IsDestroyed &&
                      component.SceneObject.ActiveInHierarchy;
        if (should == component.IsEnabledInRuntime)
        {
            return;
        }

        component.IsEnabledInRuntime = should;
        if (should)
        {
            _runtime.InvokeHook(component, static c => c.OnEnabled(), "OnEnabled");
            // The flag is read again because OnEnabled may have disabled the component;
            // StartQueued keeps it from entering the queue twice.
            if (!component.IsStarted && !component.StartQueued && component.IsEnabledInRuntime)
            {
                component.StartQueued = true;
                _runtime.QueueStart(component);
            }
        }
        else
        {
            _runtime.InvokeHook(component, static c => c.OnDisabled(), "OnDisabled");
        }
    }

    private void EndDefer()
    {
        _deferDepth--;
        if (_deferDepth > 0)
        {
            return;
        }

        // Created hooks of the whole batch first, then the enabled hooks, in creation order.
        Component[] batch = _deferred.ToArray();
        // Emptied before any hook runs, since a hook may open a scope of its own and fill the list
        // again.
        _deferred.Clear();
        foreach (Component c in batch)
        {
            if (!c.IsDestroyed && !c.IsCreated && c.SceneObject.ActiveInHierarchy)
            {
                c.IsCreated = true;
                _runtime.InvokeHook(c, static x => x.OnCreated(), "OnCreated");
            }
        }

        foreach (Component c in batch)
        {
            if (!c.IsDestroyed && c.IsCreated)
            {
                RefreshEnabled(c);
            }
        }
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly ComponentLifecycle _owner;

        public BuildScope(ComponentLifecycle owner) => _owner = owner;

        /// <summary>
        /// Lowers the depth on every call, so dispose a scope exactly once.
        /// </summary>
        public void Dispose() => _owner.EndDefer();
    }
}
