using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Support;

/// <summary>A behaviour that writes each callback it receives, with its object's name, to a shared list.</summary>
public class Recorder : Behaviour
{
    /// <summary>Where new recorders write; set by the test before creating them.</summary>
    public static List<string> Shared { get; set; } = [];

    public List<string> Calls { get; set; } = Shared;

    /// <summary>Also record fixed updates, late updates and the GUI pass.</summary>
    public bool RecordAll { get; set; }

    public Action<Recorder>? OnUpdateDo { get; set; }

    protected override void Awake() => Calls.Add($"{Name}.Awake");

    protected override void OnEnable() => Calls.Add($"{Name}.OnEnable");

    protected override void Start() => Calls.Add($"{Name}.Start");

    protected override void FixedUpdate() => Tick("FixedUpdate");

    protected override void Update()
    {
        Calls.Add($"{Name}.Update@{Time.FrameCount}");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Tick("LateUpdate");

    protected override void OnGUI() => Tick("OnGUI");

    protected override void OnDisable() => Calls.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Calls.Add($"{Name}.OnDestroy");

    protected override void OnApplicationPause(bool paused) => Calls.Add($"{Name}.Pause({paused})");

    protected override void OnApplicationFocus(bool focused) => Calls.Add($"{Name}.Focus({focused})");

    protected override void OnTransformChildrenChanged() => Calls.Add($"{Name}.ChildrenChanged");

    private void Tick(string callback)
    {
        if (RecordAll)
        {
            Calls.Add($"{Name}.{callback}");
        }
    }
}
