using System.Reflection;
using System.Runtime.CompilerServices;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on a background thread while the window opens, so that building
/// the first scene and drawing the first frame do not wait for the JIT.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags AllDeclared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Name = "JIT warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    private static void Compile(Assembly[] assemblies)
    {
        foreach (Assembly assembly in assemblies)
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
                    catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or MissingMethodException)
                    {
                        // Not compilable ahead of its first call (e.g. needs an instantiation); the JIT does it later.
                    }
                }
            }
        }
    }
}
