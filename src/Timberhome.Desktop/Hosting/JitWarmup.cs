using System.Reflection;
using System.Runtime.CompilerServices;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on a background thread while the window opens, so that building
/// the first scene and drawing the first frame wait less for the JIT. (More threads were measured to
/// gain nothing: they contend with the main thread.)
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags AllDeclared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts the work and returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => CompileSafely(assemblies))
        {
            IsBackground = true,
            Name = "JIT warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    private static void CompileSafely(Assembly[] assemblies)
    {
        try
        {
            foreach (Assembly assembly in assemblies)
            {
                Compile(assembly);
            }
        }
        catch (Exception)
        {
            // The warm-up only saves time; whatever it could not do, the JIT does on first call.
        }
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }

        foreach (Type type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (MethodBase method in type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or MissingMemberException or NotSupportedException)
                {
                    // Not compilable ahead of its first call; the JIT does it then.
                }
            }
        }
    }
}
