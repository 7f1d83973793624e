/*
 * Draws a polyline as one quad per segment, all in a single triangle command. Points are stored as
 * given and pass through ToWorld whenever bounds or drawing need them, so changing UseWorldSpace
 * reinterprets the same numbers. Draw widens each segment in world space and then projects its
 * corners to the screen, so the width follows the camera's view.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>A polyline through world (or local) points with a width and colour blended from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];

    public int PositionCount
    {
        get => _positions.Length;
        // Resizing keeps the leading points; added ones start at zero, and a negative count is
        // treated as zero.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public Texture2D? Texture { get; set; }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>
    /// Also sets PositionCount to the span's length, reusing the array when the length already
    /// matches.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (_positions.Length != positions.Length)
        {
            _positions = new Vector3[positions.Length];
        }

        positions.CopyTo(_positions);
    }

    public override Bounds Bounds
    {
        get
        {
            // Without this, the loop below would not run and would leave an inverted box, with min
            // above max.
            if (_positions.Length == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in _positions)
            {
                var w = ToWorld(p);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var count = _positions.Length;
        if (count < 2)
        {
            return;
        }

        // A loop has one extra segment back to the first point: 4 points give 4 segments instead
        // of 3.
        var segments = Loop ? count : count - 1;
        list.BeginTriangles(ResolveTexture(Texture), this, camera);
        for (var i = 0; i < segments; i++)
        {
            // Progress runs by segment index, not by length, so a short segment takes as large a
            // share of the width and colour blend as a long one.
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            var a = ToWorld(_positions[i]);
            // The modulo matters only for a loop's last segment: with 4 points, i = 3 gives index
            // 0.
            var b = ToWorld(_positions[(i + 1) % count]);
            // Half the width goes to each side of the line: the default 0.1 offsets the edges by
            // 0.05.
            var w0 = EngineMath.LerpUnclamped(StartWidth, EndWidth, t0) * WidthMultiplier * 0.5f;
            var w1 = EngineMath.LerpUnclamped(StartWidth, EndWidth, t1) * WidthMultiplier * 0.5f;
            var dir = b - a;
            // The direction turned 90 degrees in the world XY plane. A segment of no length, or
            // one running only along z, has no such perpendicular, and normalizing zero would give
            // NaN, so UnitY stands in.
            var side = new Vector3(-dir.Y, dir.X, 0f);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            var c0 = UiDrawContext.ToColor32(Color.Lerp(StartColor, EndColor, t0), 1f);
            var c1 = UiDrawContext.ToColor32(Color.Lerp(StartColor, EndColor, t1), 1f);
            list.AddQuad(
                new DrawVertex(Project(camera, a - (side * w0)), new Vector2(t0, 0f), c0),
                new DrawVertex(Project(camera, a + (side * w0)), new Vector2(t0, 1f), c0),
                new DrawVertex(Project(camera, b + (side * w1)), new Vector2(t1, 1f), c1),
                new DrawVertex(Project(camera, b - (side * w1)), new Vector2(t1, 0f), c1));
        }

        list.End();
    }

    protected internal override void OnCloned(Engine.Scene.CloneContext context)
    {
        base.OnCloned(context);
        // Gives this instance its own array, so a later SetPosition cannot write into one shared
        // with the renderer it was cloned from.
        _positions = (Vector3[])_positions.Clone();
    }

    private static Vector2 Project(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private Vector3 ToWorld(Vector3 p) => UseWorldSpace ? p : Transform.TransformPoint(p);
}
