using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Desktop.Startup;

/// <summary>
/// Compiles the methods of the given assemblies on background threads while the window opens, so the first
/// screens do not stall the frame on the compiler. Compilation has no side effects (no static constructor runs);
/// a method the main thread reaches first is simply compiled there, as it would be without this.
/// </summary>
/// <remarks>
/// Besides plain methods this compiles static constructors (without running them), the shared code of generic
/// methods and types whose parameters may be any class, and the library code each async method's state machine
/// runs through (its builder's start and await steps, and the box that carries it once it suspends).
/// </remarks>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>One method to compile, with the type arguments of its declaring type and then its own, if generic.</summary>
    public readonly record struct Target(MethodBase Method, Type[] Instantiation);

    /// <summary>
    /// Starts compiling <paramref name="assemblies"/> on background threads (half the processors, at most four),
    /// each thread taking every n-th target in the assemblies' order; the first thread lists them. Returns at once;
    /// the task ends with the count compiled.
    /// </summary>
    public static Task<int> Start(IReadOnlyList<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var listed = new Lazy<List<Target>>(() => TargetsOf(assemblies.SelectMany(TypesOf)), LazyThreadSafetyMode.ExecutionAndPublication);
        int threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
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
                    var targets = listed.Value;
                    for (int i = first; i < targets.Count; i += threads)
                    {
                        mine += TryPrepare(targets[i]) ? 1 : 0;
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

    /// <summary>
    /// What compiling <paramref name="types"/> covers, in their order: every method and constructor with a body
    /// (static constructors included), then the async plumbing of their state machines.
    /// </summary>
    public static List<Target> TargetsOf(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var targets = new List<Target>();
        var machines = new List<Type>();
        foreach (var type in types)
        {
            if (type.IsInterface || CanonicalArguments(type.IsGenericTypeDefinition ? type.GetGenericArguments() : []) is not { } typeArgs)
            {
                continue;
            }

            var members = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
            foreach (var method in members.Where(Compilable))
            {
                if (CanonicalArguments(method.IsGenericMethodDefinition ? method.GetGenericArguments() : []) is { } methodArgs)
                {
                    targets.Add(new Target(method, [.. typeArgs, .. methodArgs]));
                }
            }

            if (!type.IsGenericTypeDefinition && typeof(IAsyncStateMachine).IsAssignableFrom(type))
            {
                machines.Add(type);
            }
        }

        foreach (var machine in machines)
        {
            AddAsyncPlumbing(machine, targets);
        }

        return targets;
    }

    /// <summary>Compiles one target; false when it cannot be compiled ahead of its first call.</summary>
    public static bool TryPrepare(Target target)
    {
        try
        {
            if (target.Instantiation.Length == 0)
            {
                RuntimeHelpers.PrepareMethod(target.Method.MethodHandle);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(target.Method.MethodHandle, [.. target.Instantiation.Select(t => t.TypeHandle)]);
            }

            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException
            or MissingMethodException or NotSupportedException or TypeLoadException or FileNotFoundException)
        {
            // Left to the compiler on first call, as without the warm-up.
            return false;
        }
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
        !method.IsAbstract
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    /// <summary>
    /// A class for each generic parameter, standing for every class since classes share one compiled body:
    /// the parameter's base-class constraint, else object. Null when some parameter must be a value type or
    /// meet an interface or constructor constraint that the stand-in might not.
    /// </summary>
    private static Type[]? CanonicalArguments(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var special = p.GenericParameterAttributes & GenericParameterAttributes.SpecialConstraintMask;
            if ((special & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0)
            {
                return null;
            }

            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.IsInterface || c.ContainsGenericParameters))
            {
                return null;
            }

            arguments[i] = constraints.FirstOrDefault(c => c.IsClass) ?? typeof(object);
        }

        return arguments;
    }

    /// <summary>
    /// The builder's generic start and await steps for <paramref name="machine"/> and each awaiter it holds, the
    /// same steps of the builder those delegate to, and the box the machine moves into when it first suspends.
    /// </summary>
    private static void AddAsyncPlumbing(Type machine, List<Target> targets)
    {
        if (machine.GetField("<>t__builder", Declared)?.FieldType is not { } builder)
        {
            return;
        }

        var awaiters = machine.GetFields(Declared).Where(f => f.Name.StartsWith("<>u__", StringComparison.Ordinal))
            .Select(f => f.FieldType).Distinct().ToList();
        // The builders of Task- and void-returning methods delegate to the builder of Task<VoidTaskResult>.
        var voidResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");
        var result = builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>)
            ? builder.GetGenericArguments()[0]
            : builder == typeof(AsyncTaskMethodBuilder) || builder == typeof(AsyncVoidMethodBuilder) ? voidResult : null;
        var owners = new[]
        {
            builder,
            builder == typeof(AsyncVoidMethodBuilder) ? typeof(AsyncTaskMethodBuilder) : null,
            result is not null ? typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result) : null,
            typeof(AsyncTaskMethodBuilder).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore"),
        };
        foreach (var owner in owners.OfType<Type>().Distinct())
        {
            foreach (var method in owner.GetMethods(Declared).Where(m => m.IsGenericMethodDefinition))
            {
                var arity = method.GetGenericArguments().Length;
                var instantiations = arity == 1 ? [[machine]] : arity == 2 ? awaiters.Select(a => new[] { a, machine }) : [];
                foreach (var arguments in instantiations)
                {
                    if (Instantiate(method, arguments) is { } closed)
                    {
                        targets.Add(new Target(closed, [.. owner.GenericTypeArguments, .. arguments]));
                    }
                }
            }
        }

        var boxDefinition = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);
        if (boxDefinition is null || result is null)
        {
            return;
        }

        try
        {
            var box = boxDefinition.MakeGenericType(result, machine);
            targets.AddRange(box.GetMethods(Declared).Cast<MethodBase>().Concat(box.GetConstructors(Declared))
                .Where(m => Compilable(m) && !m.IsGenericMethodDefinition).Select(m => new Target(m, box.GenericTypeArguments)));
        }
        catch (ArgumentException)
        {
            // Not a machine this box can carry.
        }
    }

    private static MethodInfo? Instantiate(MethodInfo definition, Type[] arguments)
    {
        try
        {
            return definition.MakeGenericMethod(arguments);
        }
        catch (ArgumentException)
        {
            // The arguments break a constraint: this step is not one the machine takes.
            return null;
        }
    }
}
