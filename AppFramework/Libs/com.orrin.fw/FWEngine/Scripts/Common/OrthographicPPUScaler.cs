using Engine.Devices;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;

namespace FW.Common;

/// <summary>
/// Sets an orthographic camera's half-height so that sprites of <see cref="PixelsPerUnit"/> map to whole pixels
/// of a target resolution, fitted by height, width, the shorter or the longer side of that target.
/// </summary>
public sealed class OrthographicPPUScaler : Behaviour
{
    private int _lastScreenWidth;
    private int _lastScreenHeight;

    /// <summary>How the target resolution is fitted.</summary>
    public enum FitMode
    {
        ByHeight = 0,
        ByWidth = 1,
        FitShorterSide = 2,
        FitLongerSide = 3,
    }

    public float PixelsPerUnit { get; set; } = 100f;

    public int TargetPixelWidth { get; set; } = 1920;

    public int TargetPixelHeight { get; set; } = 1080;

    public FitMode Mode { get; set; } = FitMode.ByHeight;

    public Camera? TargetCamera { get; set; }

    public bool AdjustOnResolutionChange { get; set; } = true;

    /// <summary>The half-height for the settings on a camera of aspect <paramref name="aspect"/>; null for an unknown mode.</summary>
    public float? HalfHeightFor(float aspect)
    {
        float w = TargetPixelWidth, h = TargetPixelHeight, p = PixelsPerUnit;
        return Mode switch
        {
            FitMode.ByHeight => h / p / 2f,
            FitMode.ByWidth => w / p / aspect / 2f,
            FitMode.FitShorterSide => w < h ? w / p / 2f / aspect : h / p / 2f,
            FitMode.FitLongerSide => h < w ? w / p / 2f / aspect : h / p / 2f,
            _ => null,
        };
    }

    /// <summary>Takes the camera on this object as the target (the editor's reset).</summary>
    public void Reset() => TargetCamera = GetComponent<Camera>();

    /// <summary>Applies the half-height to the camera; warns and stops on bad settings or a camera that cannot take it.</summary>
    public void ApplyScale()
    {
        if (PixelsPerUnit <= 0f)
        {
            EngineLog.Warning("OrthographicPPUScaler: PixelsPerUnit must be > 0");
            return;
        }

        if (TargetCamera.IsMissing())
        {
            TargetCamera = FindCamera();
        }

        var cam = TargetCamera;
        if (cam.IsMissing())
        {
            EngineLog.Warning("OrthographicPPUScaler: No Camera available to apply scale.");
            return;
        }

        if (!cam.Orthographic)
        {
            EngineLog.Warning("OrthographicPPUScaler: Target camera is not orthographic; orthographicSize will not be modified.");
            return;
        }

        if (HalfHeightFor(cam.Aspect) is { } size)
        {
            cam.OrthographicSize = size;
        }
    }

    protected override void Start()
    {
        if (TargetCamera.IsMissing())
        {
            TargetCamera = FindCamera();
        }

        if (TargetCamera.IsMissing())
        {
            EngineLog.Warning("OrthographicPPUScaler: No Camera found.");
            Enabled = false;
            return;
        }

        if (!TargetCamera.Orthographic)
        {
            EngineLog.Warning("OrthographicPPUScaler: Target camera is not orthographic. This script adjusts orthographicSize only.");
        }

        ApplyScale();
        _lastScreenWidth = Screen.Width;
        _lastScreenHeight = Screen.Height;
    }

    protected override void Update()
    {
        if (!AdjustOnResolutionChange || (Screen.Width == _lastScreenWidth && Screen.Height == _lastScreenHeight))
        {
            return;
        }

        _lastScreenWidth = Screen.Width;
        _lastScreenHeight = Screen.Height;
        ApplyScale();
    }

    private Camera? FindCamera()
    {
        var own = GetComponent<Camera>();
        return own.IsAlive() ? own : Camera.Main;
    }
}
