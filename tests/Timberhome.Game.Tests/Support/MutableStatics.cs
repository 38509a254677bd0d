using System.Reflection;
using System.Runtime.CompilerServices;

namespace Timberhome.Game.Tests.Support;

/// <summary>
/// Finds static fields whose value can change after the type is initialised: fields that are not
/// readonly (static events and settable static auto-properties included), and readonly fields that hold
/// something mutable (an array, a collection, an object with a settable field). Compiler-generated types
/// (lambda caches, state machines) are left out.
/// </summary>
public sealed class MutableStatics
{
    private readonly IReadOnlyDictionary<Type, string> _accepted;

    /// <param name="accepted">Types taken as immutable, each with the reason why.</param>
    public MutableStatics(IReadOnlyDictionary<Type, string> accepted) => _accepted = accepted;

    public List<string> InAssembly(Assembly assembly)
    {
        var found = new List<string>();
        foreach (Type type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            {
                continue;
            }

            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                string? problem = Problem(field);
                if (problem is not null)
                {
                    found.Add($"{type.FullName}.{field.Name}: {problem}");
                }
            }
        }

        return found;
    }

    /// <summary>Why the static field can change, or null when it cannot.</summary>
    public string? Problem(FieldInfo field)
    {
        if (field.IsLiteral)
        {
            return null;
        }

        if (!field.IsInitOnly)
        {
            return "is not readonly";
        }

        if (IsImmutable(field.FieldType))
        {
            return null;
        }

        if (field.DeclaringType!.ContainsGenericParameters)
        {
            return "holds a " + field.FieldType.Name + ", which may be mutable";
        }

        // The declared type leaves it open (an interface, a base class, a delegate): judge what it holds.
        object? value = field.GetValue(null);
        if (value is null || IsImmutable(value.GetType()) || (value is Delegate d && IsStateless(d)))
        {
            return null;
        }

        // An immutable list of interfaces is as immutable as what it holds.
        if (IsImmutableCollection(value.GetType()) && value is System.Collections.IEnumerable items && HoldsOnlyImmutables(items))
        {
            return null;
        }

        return "holds a mutable " + value.GetType().Name;
    }

    private bool IsImmutable(Type type) => IsImmutable(type, new HashSet<Type>());

    private static bool IsImmutableCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition().Namespace == "System.Collections.Immutable";

    private bool HoldsOnlyImmutables(System.Collections.IEnumerable items)
    {
        foreach (object? item in items)
        {
            if (item is not null && !IsImmutable(item.GetType()))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsImmutable(Type type, HashSet<Type> seen)
    {
        if (_accepted.ContainsKey(type) || type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (type.IsArray || type.IsPointer || type.IsByRef || type.IsInterface || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }

        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            bool publishedOnce = definition == typeof(Lazy<>);
            if (publishedOnce || definition.Namespace == "System.Collections.Immutable")
            {
                return Array.TrueForAll(type.GetGenericArguments(), t => IsImmutable(t, seen));
            }
        }

        if (!type.IsValueType && (type.IsAbstract || !type.IsSealed))
        {
            return false;
        }

        if (!seen.Add(type))
        {
            return true;
        }

        // A struct in a readonly place cannot be changed field by field; a class needs readonly fields.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((!type.IsValueType && !f.IsInitOnly) || !IsImmutable(f.FieldType, seen))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool IsStateless(Delegate d)
    {
        foreach (Delegate single in d.GetInvocationList())
        {
            object? target = single.Target;
            if (target is not null && target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0)
            {
                return false;
            }
        }

        return true;
    }
}
