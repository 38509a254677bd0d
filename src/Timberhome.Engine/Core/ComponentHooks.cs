/*
 * Finds by reflection which of the hooks of Component a type overrides, and keeps the answer per
 * type as a set of flags. Runtime registration tests such flags with Has, so that a component
 * joins only the lists whose hooks it implements.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Core;

/// <summary>
/// One bit per hook, so they combine with OR: Frame and Trigger together are 1 + 8 = 9.
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    Trigger = 8,
    ApplicationQuit = 16,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Get(Type type) => Cache.GetOrAdd(type, Detect);

    private static ComponentHooks Detect(Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        if (Overrides(type, "OnFrame"))
        {
            hooks |= ComponentHooks.Frame;
        }

        if (Overrides(type, "OnLateFrame"))
        {
            hooks |= ComponentHooks.LateFrame;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            hooks |= ComponentHooks.PhysicsStep;
        }

        if (Overrides(type, "OnTriggerEnter", typeof(Collider)) || Overrides(type, "OnTriggerExit", typeof(Collider)))
        {
            hooks |= ComponentHooks.Trigger;
        }

        if (Overrides(type, "OnApplicationQuit"))
        {
            hooks |= ComponentHooks.ApplicationQuit;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // The base definition is the method's first declaration, so a same-named method that
        // merely hides the hook does not count, while an override inherited from a class in
        // between does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

internal static class ComponentHooksExtensions
{
    public static bool Has(this ComponentHooks hooks, ComponentHooks flag) => (hooks & flag) != 0;
}
