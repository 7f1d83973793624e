using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace FW.Common;

/// <summary>After the frame's updates, puts this object on the last point of a line and turns it along the last segment.</summary>
public sealed class LineRendererEndArrow : Behaviour
{
    /// <summary>The line to follow.</summary>
    public LineRenderer? Line { get; set; }

    /// <summary>The arrow art points along +x; false: along +y.</summary>
    public bool ArrowDefaultRight { get; set; } = true;

    protected override void LateUpdate()
    {
        var line = Line;
        if (line.IsMissing() || !line.Enabled || line.PositionCount < 2)
        {
            return;
        }

        var last = WorldPoint(line, line.PositionCount - 1);
        var before = WorldPoint(line, line.PositionCount - 2);
        Transform.Position = last;

        var d = new Vector2(last.X - before.X, last.Y - before.Y);
        d = d.Length() > 1e-5f ? Vector2.Normalize(d) : Vector2.Zero;
        if (d.LengthSquared() < 0.001f)
        {
            return;
        }

        var angle = MathF.Atan2(d.Y, d.X) * EngineMath.Rad2Deg;
        if (!ArrowDefaultRight)
        {
            angle -= 90f;
        }

        Transform.Rotation = EngineMath.RotationZ(angle);
    }

    private static Vector3 WorldPoint(LineRenderer line, int index)
    {
        var p = line.GetPosition(index);
        return line.UseWorldSpace ? p : line.Transform.TransformPoint(p);
    }
}
