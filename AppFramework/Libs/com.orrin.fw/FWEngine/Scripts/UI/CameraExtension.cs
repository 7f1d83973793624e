using Engine.Rendering;
using Engine.Scene;

namespace FW.UI;

/// <summary>Camera stacking helpers.</summary>
public static class CameraExtension
{
    /// <summary>Appends <paramref name="stackCamera"/> to <paramref name="camera"/>'s overlay stack unless it is there; missing cameras do nothing.</summary>
    public static void AddCameraToStack(Camera? camera, Camera? stackCamera)
    {
        if (camera.IsMissing() || stackCamera.IsMissing())
        {
            return;
        }

        camera.AddToStack(stackCamera);
    }
}
