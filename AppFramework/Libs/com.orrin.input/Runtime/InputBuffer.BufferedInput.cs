namespace Orrin.Input.Runtime;

public sealed partial class InputBuffer
{
    /// <summary>One buffered press: its name, the game time (seconds) it was last held and whether it was consumed.</summary>
    public sealed class BufferedInput(string inputName, double recordTime)
    {
        public string InputName { get; } = inputName;

        public double RecordTime { get; set; } = recordTime;

        public bool Consumed { get; set; }
    }
}
