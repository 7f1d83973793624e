using FW.Base.Procedure;

namespace FW.Base;

/// <summary>
/// The module kernel: one list of modules, each created on first request, kept in descending priority
/// (equal priorities in creation order). Main thread only.
/// </summary>
public static class Entry
{
    private static readonly List<ModuleBase> s_Modules = [];

    // The framework core's module classes by qualified name.
    private static readonly Dictionary<string, Type> s_ModuleTypes = new(StringComparer.Ordinal)
    {
        [typeof(EventManager).FullName!] = typeof(EventManager),
        [typeof(FSMManager).FullName!] = typeof(FSMManager),
        [typeof(ProcedureManager).FullName!] = typeof(ProcedureManager),
    };

    // Walk copy of the list, rebuilt only after the list changes, so a module created or the
    // kernel destroyed from inside a tick never disturbs the walk.
    private static ModuleBase[] s_walk = [];
    private static bool s_walkStale;

    /// <summary>Number of modules in the list.</summary>
    public static int ModuleCount => s_Modules.Count;

    /// <summary>The module list in tick order (tests).</summary>
    internal static IReadOnlyList<ModuleBase> Modules => s_Modules;

    /// <summary>The module implementing the kernel interface <typeparamref name="T"/>, created on first request.</summary>
    public static T GetModule<T>()
        where T : class
    {
        var interfaceType = typeof(T);
        if (!interfaceType.IsInterface)
        {
            throw new FrameworkException(Utils.Text.Format("The module must be interface, but '{0}' is not.", interfaceType.FullName));
        }

        var moduleName = Utils.Text.Format("{0}.{1}", interfaceType.Namespace, interfaceType.Name[1..]);
        if (!s_ModuleTypes.TryGetValue(moduleName, out var moduleType))
        {
            throw new FrameworkException(Utils.Text.Format("Can not find module type '{0}'", moduleName));
        }

        return (GetModule(moduleType) as T)!;
    }

    /// <summary>The module whose class is exactly <paramref name="moduleType"/>, created on first request.</summary>
    public static ModuleBase GetModule(Type moduleType)
    {
        foreach (var module in s_Modules)
        {
            if (module.GetType() == moduleType)
            {
                return module;
            }
        }

        return CreateModule(moduleType);
    }

    /// <summary>Constructs a module and inserts it before the first module of strictly lower priority.</summary>
    public static ModuleBase CreateModule(Type moduleType)
    {
        ArgumentNullException.ThrowIfNull(moduleType);
        ModuleBase? module;
        try
        {
            module = Activator.CreateInstance(moduleType) as ModuleBase;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or ArgumentException or NotSupportedException)
        {
            throw new FrameworkException(Utils.Text.Format("Can not create module '{0}'", moduleType.FullName), e);
        }

        if (module is null)
        {
            throw new FrameworkException(Utils.Text.Format("Can not create module '{0}'", moduleType.FullName));
        }

        var priority = module.Priority;
        var index = s_Modules.FindIndex(m => m.Priority < priority);
        if (index < 0)
        {
            s_Modules.Add(module);
        }
        else
        {
            s_Modules.Insert(index, module);
        }

        s_walkStale = true;
        return module;
    }

    /// <summary>
    /// Ticks every module in list order. An exception ends the walk for this frame and reaches the caller.
    /// </summary>
    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var module in Walk())
        {
            module.Update(deltaTime, unscaledDeltaTime);
        }
    }

    /// <summary>
    /// Destroys every module in list order, empties the list and clears the <see cref="ReferencePool"/>.
    /// An exception from a module's destroy leaves the list and the pool as they are.
    /// </summary>
    public static void Destroy()
    {
        foreach (var module in Walk())
        {
            module.Destroy();
        }

        s_Modules.Clear();
        s_walkStale = true;
        ReferencePool.Clear();
    }

    private static ModuleBase[] Walk()
    {
        if (s_walkStale)
        {
            s_walk = [.. s_Modules];
            s_walkStale = false;
        }

        return s_walk;
    }
}
