/*
 * Checks the kit's sample components (save point, ability shrine and moving platform) on small
 * hand-built scenes. The trigger tests call OnTriggerEnter2D directly with the hero's collider, so
 * they do not depend on physics contacts, while the platform test steps frames and watches the
 * waypoint index. Save data and the boss flag live in PlayerPrefs, which outlasts a test and is
 * therefore emptied both before and after each one.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Physics2D;
using Engine.Prefs;
using Engine.Scene;
using Examples.Tests.Support;
using Orrin.Utils.Metroidvania;

namespace Examples.Tests.Utils;

public sealed class PlatformerSamplesTests : ExampleTestBase
{
    public PlatformerSamplesTests() => PlayerPrefs.DeleteAll();

    public override void Dispose()
    {
        PlayerPrefs.DeleteAll();
        base.Dispose();
    }

    /// <summary>
    /// Builds a player without a scene. Gravity is off so the hero stays where it is put, and the
    /// tag and collider let triggers recognise it.
    /// </summary>
    private static (Collider2D Collider, MetroidvaniaCombat Combat) Hero(Vector2 position)
    {
        var go = new GameObject("Hero") { Tag = "Player" };
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var collider = go.AddComponent<BoxCollider2D>();
        go.AddComponent<MetroidvaniaController>();
        return (collider, go.AddComponent<MetroidvaniaCombat>());
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void SavePoint_SavesOnEntryOnlyWithAutoSaveAndNoKeyNeeded(bool autoSave, bool requireInput, bool savedOnEntry)
    {
        // With nothing stored, loading yields the zero vector, which also proves that the
        // preferences start empty.
        Assert.Equal(Vector3.Zero, SavePoint.LoadSavePoint());
        var point = new GameObject("SavePoint").AddComponent<SavePoint>();
        point.AutoSave = autoSave;
        point.RequireInput = requireInput;
        var (collider, combat) = Hero(new Vector2(3f, 4f));
        // The hero is brought down to 50 so that a later 100 can only come from the save point
        // healing it.
        combat.TakeDamage(50f, Vector2.Zero);
        combat.GetComponent<MetroidvaniaController>()!.Enabled = false;
        var body = combat.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0f;
        // The hit knocks the hero back. Stopping the body and disabling the controller keep it at
        // (3, 4), the position expected in the save.
        body.Velocity = Vector2.Zero;

        point.OnTriggerEnter2D(collider);
        Assert.Equal(savedOnEntry, PlayerPrefs.HasKey("SavePointX"));
        // The prompt appears whenever entry did not save, even in the case where neither flag is
        // set.
        Assert.Equal(savedOnEntry ? 0 : 1, LogCount("<color=cyan>按 E 保存游戏</color>"));

        TapKey(KeyCode.E);
        // Pressing E saves only if input is required; with both flags off, nothing is ever stored.
        var saved = savedOnEntry || requireInput;
        Assert.Equal(saved, PlayerPrefs.HasKey("SavePointX"));
        if (saved)
        {
            Assert.Equal(new Vector3(3f, 4f, 0f), SavePoint.LoadSavePoint());
            // The stored health is 100 rather than 50, so healing comes before writing.
            Assert.Equal(100f, PlayerPrefs.GetFloat("PlayerHealth"));
            Assert.Equal(100f, combat.Health);
        }
    }

    [Fact]
    public void AbilityUnlockTrigger_WaitsForTheBoss_ThenUnlocksOnce()
    {
        var trigger = new GameObject("Shrine").AddComponent<ExampleUsage.AbilityUnlockTrigger>();
        trigger.AbilityToUnlock = AbilityType.Dash;
        trigger.RequireBossDefeat = true;
        var (collider, _) = Hero(Vector2.Zero);
        var controller = collider.GetComponent<MetroidvaniaController>()!;

        trigger.OnTriggerEnter2D(collider);
        Assert.False(controller.CanDash);
        Assert.Equal(1, LogCount("需要先击败Boss！"));

        PlayerPrefs.SetInt("Boss_Boss_Defeated", 1);
        trigger.OnTriggerEnter2D(collider);
        // The repeated entry must not unlock or log again, hence the single message expected
        // below.
        trigger.OnTriggerEnter2D(collider);
        Assert.True(controller.CanDash);
        Assert.Equal(1, LogCount("<color=yellow>获得能力：冲刺！</color>"));
    }

    [Theory]
    [InlineData(true, 3, new[] { 1, 2, 0, 1, 2, 0 })]
    [InlineData(false, 2, new[] { 1, 0, 1, 0 })]
    [InlineData(false, 3, new[] { 1, 2, 1, 0, 1, 2 })]
    public void MovingPlatform_VisitsItsWaypointsInOrder(bool loop, int count, int[] expected)
    {
        var points = Enumerable.Range(0, count).Select(i =>
        {
            var t = new GameObject("W" + i).Transform;
            t.Position = new Vector3(i * 2f, 0f, 0f);
            return t;
        }).ToArray();
        var platform = new GameObject("Lift").AddComponent<ExampleUsage.MovingPlatform>();
        platform.Waypoints = points;
        platform.Loop = loop;
        platform.Speed = 10f;

        var visited = new List<int>();
        var last = platform.CurrentWaypoint;
        // Only changes of the index are recorded. The cap of 400 frames ends the loop if the
        // platform gets stuck, and the shorter list then fails the comparison.
        for (var i = 0; i < 400 && visited.Count < expected.Length; i++)
        {
            Step();
            if (platform.CurrentWaypoint != last)
            {
                last = platform.CurrentWaypoint;
                visited.Add(last);
            }
        }

        Assert.Equal(expected, visited);
    }
}
