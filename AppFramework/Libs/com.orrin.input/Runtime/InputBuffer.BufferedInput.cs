namespace Orrin.Input.Runtime;

public sealed partial class InputBuffer
{
    /// <summary>One buffered press: its name, the game time it was last held and whether it was consumed.</summary>
    public sealed class BufferedInput(string inputName, float recordTime)
    {
        public string InputName { get; } = inputName;

        public float RecordTime { get; set; } = recordTime;

        public bool Consumed { get; set; }
    }
}
