namespace FW.Tasks;

/// <summary>The base of the context object a runner carries.</summary>
public class ATaskContext
{
}
