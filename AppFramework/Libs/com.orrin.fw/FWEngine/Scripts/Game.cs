using Engine.Hosting;
using Engine.Scene;
using FW.Audio;
using FW.Base;
using FW.Base.Procedure;
using FW.ObjectPool;
using FW.Res;
using FW.Scene;
using FW.Tasks;
using FW.UI;
using FW.VFX;

namespace FW;

/// <summary>
/// The application root, placed in the first scene with the six managers below it. At creation it survives scene
/// changes, obtains the kernel modules, finds the managers on its object and active descendants and initialises them
/// (effects, UI, audio, scenes); each frame it ticks the kernel with the scaled and unscaled frame times; when
/// destroyed it shuts the kernel down. A missing manager is logged by name and start-up stops. There is one root per
/// run: a second root (a reloaded scene that holds one) is logged and destroyed with its managers, and never ticks or
/// shuts the kernel down.
/// </summary>
public sealed class Game : Behaviour
{
    public static IEventManager Event { get; private set; } = null!;

    public static IFSMManager FSM { get; private set; } = null!;

    public static IProcedureManager Procedure { get; private set; } = null!;

    public static IResManager Res { get; private set; } = null!;

    public static IVFXManager VFX { get; private set; } = null!;

    public static IGameObjectPoolManager GOPool { get; private set; } = null!;

    public static IUIManager UI { get; private set; } = null!;

    /// <summary>The audio manager; callers check it before use.</summary>
    public static IAudioManager? Audio { get; private set; }

    public static ISceneManager Scene { get; private set; } = null!;

    private static Game? _started;

    /// <summary>Whether this instance found and initialised all six managers.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>A second root, destroyed at once.</summary>
    private bool _duplicate;

    protected override void Awake()
    {
        if (_started.IsAlive() && !ReferenceEquals(_started, this))
        {
            _duplicate = true;
            Log.Warning("[FW] Game: a second root on " + GameObject.Name + " is destroyed; the first one keeps running.");
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        TaskClock.ScaledDeltaTime = static () => Time.DeltaTime;

        Event = Entry.GetModule<IEventManager>();
        FSM = Entry.GetModule<IFSMManager>();
        Procedure = Entry.GetModule<IProcedureManager>();

        var res = Find<IResManager>();
        var vfx = Find<IVFXManager>();
        var pool = Find<IGameObjectPoolManager>();
        var ui = Find<IUIManager>();
        var audio = Find<IAudioManager>();
        var scene = Find<ISceneManager>();
        if (res is null || vfx is null || pool is null || ui is null || audio is null || scene is null)
        {
            return;
        }

        Res = res;
        VFX = vfx;
        GOPool = pool;
        UI = ui;
        Audio = audio;
        Scene = scene;

        vfx.Init(res, pool);
        ui.Init(res);
        audio.Init(res, pool);
        scene.Init(res);
        IsStarted = true;
        _started = this;
    }

    protected override void Update()
    {
        if (!_duplicate)
        {
            Entry.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        if (_duplicate)
        {
            return;
        }

        if (ReferenceEquals(_started, this))
        {
            Reset();
        }
        else
        {
            Entry.Destroy();
        }
    }

    /// <summary>
    /// Shuts the kernel down and clears the access points and the running root, as destroying the root does;
    /// for a run that ends without its root being destroyed. Main thread only.
    /// </summary>
    public static void Reset()
    {
        Entry.Destroy();
        _started = null;

        // The services die with the root; nothing may reach them through the statics afterwards.
        Event = null!;
        FSM = null!;
        Procedure = null!;
        Res = null!;
        VFX = null!;
        GOPool = null!;
        UI = null!;
        Audio = null;
        Scene = null!;
    }

    private T? Find<T>()
        where T : class
    {
        var found = GetComponentInChildren<T>(includeInactive: false);
        if (found is null)
        {
            Log.Error("[FW] Game: no " + typeof(T).Name + " found on the Game object or its active children; start-up stops.");
        }

        return found;
    }
}
