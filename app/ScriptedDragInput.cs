using Engine.Desktop.Window;
using Engine.Devices;

namespace Quorvel.App;

/// <summary>
/// The window's input with scripted drags laid over it: on a drag's frames the pointer and the left button are the
/// drag's; every other frame is the window's own (and its scripted presses).
/// </summary>
public sealed class ScriptedDragInput(IInputBackend inner, IReadOnlyList<ScriptedDrag> drags, Func<Letterbox> box) : IInputBackend
{
    private readonly ScriptedDrag[] _drags = drags.OrderBy(d => d.Frame).ToArray();
    private int _frame;

    public void Poll(InputSample sample)
    {
        inner.Poll(sample);
        _frame++;
        foreach (var drag in _drags)
        {
            if (drag.TryGet(_frame, out var point, out bool held))
            {
                sample.MousePosition = box().WindowToScreen(point);
                sample.SetKey(KeyCode.Mouse0, held);
                return;
            }
        }
    }

    public void ApplyCursorLock(CursorLockMode mode) => inner.ApplyCursorLock(mode);
}
