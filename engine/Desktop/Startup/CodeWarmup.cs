using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Desktop.Startup;

/// <summary>
/// Compiles the methods of the given assemblies on background threads while the window opens, so the first
/// screens do not stall the frame on the compiler. Compilation has no side effects (no static constructor runs);
/// a method the main thread reaches first is simply compiled there, as it would be without this.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Starts compiling <paramref name="assemblies"/> on background threads (half the processors, at most four),
    /// each thread taking every n-th method in the assemblies' order; the first thread lists them. Returns at once;
    /// the task ends with the count compiled.
    /// </summary>
    public static Task<int> Start(IReadOnlyList<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var listed = new Lazy<List<MethodBase>>(() => MethodsOf(assemblies), LazyThreadSafetyMode.ExecutionAndPublication);
        int threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        int running = threads;
        int compiled = 0;
        for (int t = 0; t < threads; t++)
        {
            int first = t;
            var thread = new Thread(() =>
            {
                int mine = 0;
                try
                {
                    var methods = listed.Value;
                    for (int i = first; i < methods.Count; i += threads)
                    {
                        mine += TryPrepare(methods[i]) ? 1 : 0;
                    }
                }
                catch (Exception)
                {
                    // A warm-up that cannot go on leaves the rest to the first calls; it never ends the game.
                }

                Interlocked.Add(ref compiled, mine);
                if (Interlocked.Decrement(ref running) == 0)
                {
                    done.SetResult(compiled);
                }
            })
            {
                IsBackground = true,
                Name = "Code warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }

        return done.Task;
    }

    /// <summary>The methods and instance constructors with a body in <paramref name="assemblies"/>, in their order.</summary>
    public static List<MethodBase> MethodsOf(IReadOnlyList<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var methods = new List<MethodBase>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters || type.IsInterface)
                {
                    continue;
                }

                methods.AddRange(type.GetMethods(Declared).Where(Compilable));
                methods.AddRange(type.GetConstructors(Declared).Where(c => !c.IsStatic && Compilable(c)));
            }
        }

        return methods;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static bool Compilable(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    /// <summary>Compiles <paramref name="method"/>; false when it cannot be compiled ahead of its first call.</summary>
    public static bool TryPrepare(MethodBase method)
    {
        ArgumentNullException.ThrowIfNull(method);
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException
            or MissingMethodException or NotSupportedException or TypeLoadException or FileNotFoundException)
        {
            // Left to the compiler on first call, as without the warm-up.
            return false;
        }
    }
}
