/*
 * Builds a copy in two passes that share one map from template parts to their copies. CopyTree
 * first creates the whole hierarchy, inactive and with freshly constructed components, and records
 * each pair in the map. RemapFields then walks the map and fills the component fields, which only
 * works once the map is complete, since a field may point at an object later in the tree.
 * ApplyActive comes last and sets the active flags. The reflection results are cached per type for
 * the life of the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Timberhome.Engine.Core;

/// <summary>
/// Copies of template objects. A copy gets the template's hierarchy, placement, flags and component
/// fields; references into the template's own hierarchy point at the copy's counterparts, lists and
/// arrays are copied, objects of plain classes marked [Serializable] are copied with their fields (so
/// that the references they hold are remapped too), events and other collections start fresh.
/// </summary>
public static class Prefabs
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>
    /// Component fields to copy, keyed by the component's concrete type and filtered by IsCopied.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();

    /// <summary>
    /// Fields of the [Serializable] data classes, unfiltered; kept apart from CopiedFields because
    /// the selection rules differ.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ValueFields = new();

    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool keepWorldPlacement = false)
    {
        GameRuntime runtime = template.Runtime;
        // Keys compare by identity, so a component that overrides Equals cannot be mistaken for
        // another one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy;
        using (runtime.BeginBuild())
        {
            copy = CopyTree(template, parent, map, isRoot: true, keepWorldPlacement);
            RemapFields(map);
            ApplyActive(template, copy);
        }

        return copy;
    }

    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        // Placed inside the build so that the copy's created and enabled hooks see the placement.
        using (template.Runtime.BeginBuild())
        {
            SceneObject copy = Instantiate(template, parent);
            // The values are world values even under a parent: with an unrotated, unscaled parent
            // at x = 10, a position of x = 12 gives a local x of 2.
            copy.Transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
    }

    /// <summary>Copies the template's object and returns the copy's counterpart of <paramref name="component"/>.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null)
        where T : Component
    {
        SceneObject root = Instantiate(component.SceneObject, parent);
        return root.GetComponent<T>()!;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, bool isRoot, bool keepWorldPlacement)
    {
        // Without a parent the copy goes to the active scene, which need not be the template's
        // scene.
        var scene = parent?.SceneObject.Scene ?? source.Runtime.Scenes.ActiveScene;
        var copy = new SceneObject(isRoot ? source.Name + CloneSuffix : source.Name, scene)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };

        // Built inactive so that no hook runs before the fields are wired.
        copy.SetActive(false);
        // The object and its transform are both entered, since a field may refer to either one.
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (parent is not null)
        {
            if (isRoot && keepWorldPlacement)
            {
                // The copy is still a root here, so its local values are its world values;
                // SetParent then converts them to the parent's space.
                copy.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
                copy.Transform.SetParent(parent, keepWorldPlacement: true);
            }
            else
            {
                // The local values stay as copied and are now read relative to the new parent.
                copy.Transform.SetParent(parent, keepWorldPlacement: false);
            }
        }

        foreach (Component c in source.Components)
        {
            // The component type needs a public parameterless constructor. It runs here, so fields
            // that are not copied later keep what the constructor and initialisers gave them.
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            map[c] = clone;
            clone.Enabled = c.Enabled;
            // The copy is inactive, so Attach binds and registers the clone without activating it.
            copy.Attach(clone);
        }

        foreach (Transform child in source.Transform.Children)
        {
            // Children are appended in template order; SetActiveTree relies on equal indexes to
            // pair them up.
            CopyTree(child.SceneObject, copy.Transform, map, isRoot: false, keepWorldPlacement: false);
        }

        return copy;
    }

    private static void RemapFields(Dictionary<object, object> map)
    {
        foreach (KeyValuePair<object, object> pair in map)
        {
            if (pair.Key is not Component source)
            {
                continue;
            }

            var target = (Component)pair.Value;
            foreach (FieldInfo field in FieldsOf(source.GetType()))
            {
                // The template's current value replaces whatever the clone's constructor put
                // there.
                field.SetValue(target, CopyValue(field.GetValue(source), map));
            }
        }
    }

    /// <summary>
    /// Copies the container itself for one-dimensional arrays and lists and passes each element
    /// through Remap; other values go to Remap directly.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            // Strings are immutable, so sharing one is harmless and skips the map lookup.
            case string:
                return value;
            case Array array when array.Rank == 1:
            {
                // The element type is taken from the array, so a Transform[] stays a Transform[].
                // With one element inside the template and one outside, the copy holds the first
                // one's counterpart and the same second reference.
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(Remap(array.GetValue(i), map), i);
                }

                return copy;
            }

            // Matches List<> exactly; a class derived from it falls through to the default case.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    copy.Add(Remap(item, map));
                }

                return copy;
            }

            default:
                return Remap(value, map);
        }
    }

    /// <summary>A plain data class of the game's own, marked [Serializable]: its objects belong to the component that holds them.</summary>
    private static bool IsCopiedByValue(Type type) =>
        type.IsClass && type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != typeof(object).Assembly &&
        !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type) &&
        !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject) && type != typeof(Transform);

    private static object CopyByValue(object value, Dictionary<object, object> map)
    {
        // No constructor runs, so the data class needs no parameterless one; the loop below has to
        // fill each field.
        object copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(value.GetType());
        foreach (FieldInfo field in ValueFields.GetOrAdd(value.GetType(), static t =>
        {
            var fields = new List<FieldInfo>();
            // GetFields on a derived type omits the private fields of its bases, so each level is
            // asked for its own declared fields.
            for (Type? k = t; k is not null && k != typeof(object); k = k.BaseType)
            {
                fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }

            return fields.ToArray();
        }))
        {
            // Goes back through CopyValue, so lists and nested data objects inside this one are
            // copied and remapped as well. The copy is not added to the map, which RemapFields is
            // enumerating at that moment.
            field.SetValue(copy, CopyValue(field.GetValue(value), map));
        }

        return copy;
    }

    /// <summary>
    /// The map is asked first, so references into the template turn into references into the copy.
    /// Data objects are duplicated next, and whatever remains, such as an object outside the
    /// template, stays the same reference.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value is null ? null
        : map.TryGetValue(value, out object? mapped) ? mapped
        : IsCopiedByValue(value.GetType()) ? CopyByValue(value, map)
        : value;

    private static FieldInfo[] FieldsOf(Type type) => CopiedFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stops below Component: the clone's base state comes from CopyTree, through Enabled and
        // Attach, and is not overwritten from the template.
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCopied(f))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    private static bool IsCopied(FieldInfo field)
    {
        // Read-only fields hold a component's own runtime state; it keeps what its initialiser made.
        if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
        {
            return false;
        }

        Type t = field.FieldType;
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            // Subscribers of the template are not carried over; this also covers the backing
            // fields of field-like events.
            return false;
        }

        // Decided by the declared type, not the value: a List<T> field is copied, while a
        // Dictionary or IReadOnlyList<T> field keeps what the clone's constructor made.
        if (t.IsArray || t == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(t))
        {
            return true;
        }

        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    }

    private static void ApplyActive(SceneObject source, SceneObject copy) => SetActiveTree(source, copy);

    private static void SetActiveTree(SceneObject source, SceneObject copy)
    {
        // Children first while the root is still inactive; activating the root then wakes the tree once.
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            // Pairing by index holds because the copy is still inactive and its children stand in
            // the order CopyTree added them.
            SetActiveTree(source.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject);
        }

        // Uses the template's own flag, not its state in the hierarchy, so a template stored under
        // an inactive parent still yields an active copy.
        copy.SetActive(source.ActiveSelf);
    }
}
