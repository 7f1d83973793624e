using System.Numerics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;

namespace FW.Common;

/// <summary>
/// At start, walls the camera's orthographic viewport with solid boxes on this object: left, right, top, and the
/// bottom when asked. The walls are made once and do not follow later screen changes.
/// </summary>
public sealed class ViewportEdgeColliders2D : Behaviour
{
    private Camera? _camera;

    /// <summary>The camera whose viewport is walled: the set one, else the main camera.</summary>
    public Camera? Cam
    {
        get => _camera.IsAlive() ? _camera : Camera.Main;
        set => _camera = value;
    }

    public float Thickness { get; set; } = 0.5f;

    public bool AddBottom { get; set; }

    public PhysicsMaterial2D? BounceMaterial { get; set; }

    /// <summary>Adds the walls; nothing without a camera or with a perspective camera.</summary>
    public void CreateEdges()
    {
        var cam = Cam;
        if (cam.IsMissing() || !cam.Orthographic)
        {
            return;
        }

        var min = cam.ViewportToWorldPoint(new Vector3(0f, 0f, cam.NearClipPlane));
        var max = cam.ViewportToWorldPoint(new Vector3(1f, 1f, cam.NearClipPlane));
        float x0 = min.X, y0 = min.Y, x1 = max.X, y1 = max.Y, t = Thickness;
        var midX = (x0 + x1) / 2f;
        var midY = (y0 + y1) / 2f;
        var sideHeight = y1 - y0 + (2f * t);
        var rowWidth = x1 - x0 + (2f * t);
        AddBox(x0 - (t / 2f), midY, t, sideHeight);
        AddBox(x1 + (t / 2f), midY, t, sideHeight);
        AddBox(midX, y1 + (t / 2f), rowWidth, t);
        if (AddBottom)
        {
            AddBox(midX, y0 - (t / 2f), rowWidth, t);
        }
    }

    /// <summary>Adds one solid box given by its world centre and size.</summary>
    public BoxCollider2D AddBox(float centerX, float centerY, float sizeX, float sizeY)
    {
        var box = GameObject.AddComponent<BoxCollider2D>();
        var position = Transform.Position;
        box.Offset = new Vector2(centerX - position.X, centerY - position.Y);
        box.Size = new Vector2(sizeX, sizeY);
        box.IsTrigger = false;
        if (BounceMaterial is not null)
        {
            box.SharedMaterial = BounceMaterial;
        }

        return box;
    }

    protected override void Start() => CreateEdges();
}
