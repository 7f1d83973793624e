namespace FW.Base.Procedure;

/// <summary>A procedure: a state of the application-level machine "ProcedureManager".</summary>
public abstract class ProcedureBase : FSMState<IProcedureManager>
{
}
