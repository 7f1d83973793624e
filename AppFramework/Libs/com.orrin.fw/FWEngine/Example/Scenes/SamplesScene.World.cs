/*
 * Adds the world-space objects of the samples scene, which are placed in world units and not in
 * the canvas's reference pixels. Objects that another component refers to are made first: the cube
 * before the collector that lists it, and the line before the arrow that is given it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using FW.Common;
using FW.UI;

namespace FW.Example.Scenes;

public static partial class SamplesScene
{
    /// <summary>The world side: the name table with its cube, a line with an arrow, walls along the view, soft-body settings.</summary>
    private static void BuildWorld()
    {
        var cube = new GameObject("Cube");
        cube.Transform.Position = new Vector3(3.6f, -3.2f, 0f);
        cube.Transform.LocalRotation = EngineMath.RotationZ(20f);
        var mesh = cube.AddComponent<MeshRenderer>();
        mesh.Size = new Vector3(0.9f);
        mesh.Color = Color.FromBytes(255, 140, 66);
        var table = new GameObject("ReferenceTable");
        var collector = table.AddComponent<ReferenceCollector>().Add("Cube", cube, 11);
        // Handed over inside Place, so the example already has its collector when it is activated.
        Place<ReferenceCollectorExample>("ReferenceCollectorExample", s => s.collector = collector);

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-4.2f, -4.6f, 0f), new Vector3(-2.6f, -3.4f, 0f), new Vector3(-1.2f, -4.4f, 0f), new Vector3(0.4f, -3.6f, 0f)]);
        line.StartWidth = 0.08f;
        line.EndWidth = 0.08f;
        line.StartColor = Color.FromBytes(6, 214, 160);
        line.EndColor = Color.FromBytes(255, 209, 102);
        var arrow = new GameObject("Arrow");
        var head = arrow.AddComponent<LineRenderer>();
        // The points are relative to the arrow's own transform: the tip is at the origin and the
        // barbs lie 0.3 behind it, 0.2 to either side, so the unrotated head points along +x.
        head.UseWorldSpace = false;
        head.SetPositions([new Vector3(-0.3f, 0.2f, 0f), Vector3.Zero, new Vector3(-0.3f, -0.2f, 0f)]);
        head.StartWidth = 0.08f;
        head.EndWidth = 0.08f;
        head.StartColor = Color.FromBytes(255, 209, 102);
        head.EndColor = Color.FromBytes(255, 209, 102);
        arrow.AddComponent<LineRendererEndArrow>().Line = line;

        var walls = new GameObject("ViewportWalls");
        walls.AddComponent<ViewportEdgeColliders2D>().AddBottom = true;
        new GameObject("SoftBodySettings").AddComponent<SoftBodySetupSprite>();
    }
}
