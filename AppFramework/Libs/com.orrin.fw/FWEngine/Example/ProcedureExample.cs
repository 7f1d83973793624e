using Engine.Scene;

namespace FW.Example;

/// <summary>Runs the two sample procedures on the application's procedure manager.</summary>
public sealed class ProcedureExample : Behaviour
{
    protected override void Start()
    {
        // The procedure manager takes one set of procedures per run; a revisit of the scene leaves it as it is.
        if (Game.Procedure._Fsm is not null)
        {
            return;
        }

        Game.Procedure.Init(Game.FSM, new ProcedureStart(), new ProcedureLogin());
        Game.Procedure.StartProcedure<ProcedureStart>();
    }
}
