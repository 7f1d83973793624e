namespace FW.Base.Procedure;

/// <summary>Runs the procedures and hands one value from a procedure to the next.</summary>
public interface IProcedureManager
{
    /// <summary>The procedure machine; null before <see cref="Init"/>.</summary>
    IFSM<IProcedureManager>? _Fsm { get; }

    /// <summary>The current procedure; fails before <see cref="Init"/>.</summary>
    ProcedureBase? CurrentProcedure { get; }

    /// <summary>Creates the machine "ProcedureManager" over <paramref name="procedures"/>; a second call fails.</summary>
    void Init(IFSMManager fsmManager, params ProcedureBase[] procedures);

    /// <summary>Enters the procedure <typeparamref name="T"/>; fails before <see cref="Init"/>.</summary>
    void StartProcedure<T>()
        where T : ProcedureBase;

    /// <summary>Stores the value that the next procedure entered receives; replaces an earlier value.</summary>
    void SetProcedureData(object? data);

    /// <summary>Returns the stored value and clears it.</summary>
    object? GetAndClearProcedureData();
}
