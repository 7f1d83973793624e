/*
 * Gives state machine tests a way to check hook order: a derived state passes in the test's own
 * list, and each hook appends one entry under the runtime class name. States that share a list
 * thus yield a single sequence, such as "Idle.leave" followed by "Run.enter".
 */
using FW.Base;

namespace Orrin.FW.Tests.Support;

/// <summary>A state that writes each hook it hears to a shared journal as "Name.Hook".</summary>
public abstract class RecordingState<T>(List<string> journal) : FSMState<T>
    where T : class
{
    protected List<string> Journal { get; } = journal;

    private string Name => GetType().Name;

    public override void OnInit(IFSM<T> fsm) => Journal.Add($"{Name}.init");

    /// <summary>
    /// Data shows up only when it is not null, so "Idle.enter" also proves that nothing was handed
    /// over.
    /// </summary>
    public override void OnEnter(IFSM<T> fsm, object? data) => Journal.Add(data is null ? $"{Name}.enter" : $"{Name}.enter({data})");

    public override void OnUpdate(IFSM<T> fsm, float deltaTime, float unscaledDeltaTime) => Journal.Add($"{Name}.update");

    public override void OnLeave(IFSM<T> fsm, bool isDestroy) => Journal.Add(isDestroy ? $"{Name}.leave(destroy)" : $"{Name}.leave");

    public override void OnDestroy(IFSM<T> fsm) => Journal.Add($"{Name}.destroy");
}
