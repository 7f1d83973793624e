/*
 * Checks how ReferenceCollector maps string keys to scene objects: a clone resolves to its own
 * children, typed Get looks up a component on a stored GameObject, and DeleteNulls drops rows
 * whose object was destroyed.
 */
using Engine.Scene;
using Engine.UI;
using FW.UI;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.UI;

public sealed class ReferenceCollectorTests : FrameworkTestBase
{
    [Fact]
    public void Clone_ResolvesKeysToItsOwnObjects_FirstRowOfAKeyWins()
    {
        var template = TestScreens.Template();

        var instance = EngineObject.Instantiate(template);
        var collector = instance.GetComponent<ReferenceCollector>()!;

        Assert.Same(instance.Transform.Find("Title")!.GameObject, collector.Get("Title"));
        Assert.Same(instance.Transform.Find("Button")!.GameObject, collector.Get("Button"));
        Assert.Null(collector.Get("Missing"));
    }

    [Fact]
    public void GetT_OfSceneObject_GivesItsComponent_OfStoredComponent_GivesNull()
    {
        var go = new GameObject("Holder", typeof(RectTransform));
        var collector = go.AddComponent<ReferenceCollector>();
        collector.Add("Object", go).Add("Component", go.Transform);

        Assert.Same(go.Transform, collector.Get<RectTransform>("Object"));
        // The row holds a Transform, not a GameObject, and typed Get answers null for it even
        // though it is the RectTransform asked for.
        Assert.Null(collector.Get<RectTransform>("Component"));
        Assert.Null(collector.Get<UIConfig>("Object"));
    }

    [Fact]
    public void DeleteNulls_RemovesRowsOfDestroyedObjects()
    {
        var go = new GameObject("Holder");
        var gone = new GameObject("Gone");
        var collector = go.AddComponent<ReferenceCollector>();
        collector.Add("Keep", go).Add("Gone", gone);
        // Destroyed at once, so the row is already dead when DeleteNulls runs, while Keep still
        // points at a live object.
        EngineObject.DestroyImmediate(gone);

        collector.DeleteNulls();

        Assert.Equal(["Keep"], collector.Data.Select(d => d.Key));
    }
}
