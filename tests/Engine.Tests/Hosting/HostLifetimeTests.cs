/*
 * Creating a second host must shut the first one down, destroying its objects with their callbacks
 * and making the new host current.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

[Collection(GlobalStateCollection.Name)]
public sealed class HostLifetimeTests
{
    [Fact]
    public void NewHost_ShutsThePreviousOneDown_WithItsObjectsCallbacks()
    {
        var calls = Recorder.Shared = [];
        using var first = new HeadlessHost();
        var old = new GameObject("old").AddComponent<Recorder>();
        first.Step();

        using var second = new HeadlessHost();

        Assert.Same(second, EngineHost.Current);
        Assert.True(old.IsMissing());
        Assert.Contains("old.OnDestroy", calls);
        Assert.Null(GameObject.Find("old"));
        second.Step();
        // The first host already stepped once, so a count of one shows that time restarted.
        Assert.Equal(1, Time.FrameCount);
    }
}
