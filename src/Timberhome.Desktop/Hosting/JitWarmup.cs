using System.Reflection;
using System.Runtime.CompilerServices;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on background threads while the window opens, so that building
/// the first scene and drawing the first frame do not wait for the JIT.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags AllDeclared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts the work and returns at once. More than one thread was measured to gain nothing: they contend with the main thread.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        const int threads = 1;
        for (int t = 0; t < threads; t++)
        {
            int share = t;
            var thread = new Thread(() => Compile(assemblies, share, threads))
            {
                IsBackground = true,
                Name = "JIT warm-up " + t,
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }
    }

    /// <summary>Compiles every <paramref name="stride"/>-th type starting at <paramref name="share"/>.</summary>
    private static void Compile(Assembly[] assemblies, int share, int stride)
    {
        int index = 0;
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
                if (index++ % stride != share || type.ContainsGenericParameters)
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
