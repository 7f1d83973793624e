/*
 * Sets up a draggable block and brings it back when it leaves the view. FollowPointer handles the
 * dragging and throwing; Update only compares the block's position with the camera's bounds after
 * the scene's components have run.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orrin.Input.Runtime.Samples;

/// <summary>A block that follows the pointer while it is held and is thrown on release; it comes back when thrown out of sight.</summary>
public sealed class PointerSample : InputSample
{
    private Camera? _camera;

    public override string Name => "pointer";

    public override string Description => "跟随指针: 按住左键拖动方块, 松开时沿拖动方向抛出";

    public FollowPointer? Follower { get; private set; }

    public override void Init()
    {
        _camera = SampleKit.MainCamera();
        var block = SampleKit.Block("Follower", Vector2.Zero, new Vector2(0.8f, 0.8f), new Color(1f, 0.82f, 0.4f, 1f));
        Follower = block.AddComponent<FollowPointer>();
        Follower.ThrowDistance = 3f;
        var canvas = SampleKit.Canvas();
        SampleKit.DebugPanel(canvas, Description);
    }

    public override void Update()
    {
        if (Follower is null || Follower.IsDestroyed || _camera is null)
        {
            return;
        }

        var p = Follower.Transform.Position;
        // OrthographicSize is half the view height: 5 with an aspect of 0.5 gives limits of 5 and
        // 2.5. The test uses the block's centre and assumes a camera centred on the origin.
        var halfHeight = _camera.OrthographicSize;
        if (MathF.Abs(p.Y) > halfHeight || MathF.Abs(p.X) > halfHeight * _camera.Aspect)
        {
            Follower.Transform.Position = new Vector3(0f, 0f, p.Z);
        }
    }
}
