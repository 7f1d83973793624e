/*
 * Exercises the asset store from registration in the catalog through loading and reference
 * counting to unloading. Tests register JSON, templates or factories under an address, load by
 * that address, and inspect the object and the log. Two helpers end a load: Load steps one frame,
 * while Done expects completion without a step and so needs a completion delay of zero.
 * TuningRecord is the sample configuration whose field initializers are the defaults that the
 * assertions compare against.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class AssetStoreTests : HostTestBase
{
    [Fact]
    public void ConfigAsset_KeepsDefaultsOfAbsentFields_ReplacesLists_ResolvesReferences()
    {
        var catalog = Host.Assets.Catalog;
        catalog.AddTemplate("Cell", () => new GameObject("CellTemplate"));
        catalog.AddJson<TuningRecord>("Other", """{ "label": "other" }""");
        // Keys match private fields with or without the leading underscore: "label" and "_weights"
        // both land. "template" and "next" hold addresses that are resolved to loaded assets, and
        // the unknown key does not stop the load.
        catalog.AddJson<TuningRecord>("Tuning", """
            {
              "label": "hard",
              "_weights": [5],
              "rows": [ { "MinLines": 3 }, { "Label": "Wow", "MinLines": 4 } ],
              "template": "Cell",
              "next": "Other",
              "tint": "#FF000080",
              "mode": "Fast",
              "unknown": 1
            }
            """);

        var tuning = Load<TuningRecord>("Tuning");

        Assert.Equal("hard", tuning.Label);
        Assert.Equal(0.04f, tuning.Stagger);
        // The list from the JSON replaces [1, 2, 3] instead of being appended to it.
        Assert.Equal([5], tuning.Weights);
        // The first row names no label, so it keeps the "Good" of Row's initializer.
        Assert.Equal([(3, "Good"), (4, "Wow")], tuning.Rows.Select(r => (r.MinLines, r.Label)));
        Assert.Equal("CellTemplate", tuning.Template!.Name);
        Assert.True(tuning.Template.IsTemplate);
        Assert.Equal("other", tuning.Next!.Label);
        // The last two hex digits are alpha: 0x80 is 128 of 255.
        Assert.Equal(Color.Red.WithAlpha(128 / 255f), tuning.Tint);
        Assert.Equal(Speed.Fast, tuning.Mode);
        Assert.Equal("Tuning", tuning.Name);
        // The counter belongs to the instance, so loading the nested "Other" record does not raise
        // it.
        Assert.Equal(1, tuning.LoadedCalls);
    }

    [Fact]
    public void WrongValueKind_IsLogged_AndTheFieldKeepsItsDefault()
    {
        // The bad field comes first, so reading "label" shows that one wrong value does not end
        // the parse.
        Host.Assets.Catalog.AddJson<TuningRecord>("T", """{ "stagger": "fast", "label": "x" }""");

        var tuning = Load<TuningRecord>("T");

        Assert.Equal(0.04f, tuning.Stagger);
        Assert.Equal("x", tuning.Label);
        Assert.True(Log.Contains(LogLevel.Warning, "TuningRecord.stagger"));
    }

    [Fact]
    public void BadListElements_AreLoggedWithTheirPath_AndReadAsDefaults()
    {
        Host.Assets.Catalog.AddJson<TuningRecord>("T", """{ "weights": [4, "x", 2.5, null, 7], "rows": [ { "MinLines": 3 }, { "MinLines": "many" } ] }""");

        var tuning = Load<TuningRecord>("T");

        // Bad elements become 0 and keep their place, so later indices do not shift. 2.5 is
        // refused, not rounded.
        Assert.Equal([4, 0, 0, 0, 7], tuning.Weights);
        // The unreadable MinLines falls back to Row's own default of 2, not to 0.
        Assert.Equal([3, 2], tuning.Rows.Select(r => r.MinLines));
        // Compares the whole sequence, so an extra, missing or reordered warning fails. The shared
        // prefix and suffix are stripped first.
        Assert.Equal(
            [
                "TuningRecord.weights[1]: expected a number",
                "TuningRecord.weights[2]: 2.5 does not fit a Int32",
                "TuningRecord.weights[3]: null for a value type",
                "TuningRecord.rows[1].MinLines: expected a number",
            ],
            Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("TuningRecord", StringComparison.Ordinal))
                .Select(e => e.Message.Replace("[Assets] ", "", StringComparison.Ordinal).Replace("; the field keeps its value", "", StringComparison.Ordinal)));
    }

    [Fact]
    public void Load_CompletesOnTheMainThread_AfterTheConfiguredDelay()
    {
        Host.Assets.Catalog.AddJson<TuningRecord>("T", "{}");
        Host.Assets.CompletionDelayFrames = 3;
        var main = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        // Run executes up to its first pending await and returns; the rest resumes inside a later
        // Host.Step.
        var task = Run();

        // With a delay of three frames, two steps leave the load pending and the third completes
        // it.
        Host.Step(2);
        Assert.False(task.IsCompleted);
        Host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(main, resumedOn);

        async Task Run()
        {
            await Host.Assets.LoadAsync<TuningRecord>("T");
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void LastRelease_UnloadsTheAssetAndItsReferences_NextLoadBuildsAgain()
    {
        var store = Host.Assets;
        // Zero delay completes loads inside the LoadAsync call, as Done requires.
        store.CompletionDelayFrames = 0;
        store.Catalog.AddTemplate("Cell", () => new GameObject("Cell"));
        store.Catalog.AddJson<TuningRecord>("T", """{ "template": "Cell" }""");

        var first = Done(store.LoadAsync<TuningRecord>("T"))!;
        var second = Done(store.LoadAsync<TuningRecord>("T"))!;
        Assert.Same(first, second);
        Assert.Equal(2, store.UseCount("T"));

        // Releasing by instance or by address lowers the same count: 2 to 1 keeps the asset, 1 to
        // 0 unloads it, and a further release returns false.
        Assert.True(store.Release(first));
        Assert.True(first.IsAlive());
        Assert.True(store.Release("T"));
        Assert.False(store.Release("T"));

        Assert.True(first.IsMissing());
        // The record held the only use of "Cell", so unloading the record unloads the template as
        // well.
        Assert.True(first.Template.IsMissing());
        Assert.False(store.IsLoaded("Cell"));
        Assert.NotSame(first, Done(store.LoadAsync<TuningRecord>("T")));
    }

    [Theory]
    [InlineData("Missing", "no asset is registered at Missing")]
    [InlineData("Broken", "loading Broken failed")]
    [InlineData("Text", "is a TextAsset, not a TuningRecord")]
    public void FailedLoads_YieldNull_AndAreLogged(string address, string logged)
    {
        var store = Host.Assets;
        store.CompletionDelayFrames = 0;
        // The exception from this factory must be caught by the store and logged, not passed to
        // the caller.
        store.Catalog.Add("Broken", _ => throw new InvalidDataException("bad data"));
        store.Catalog.AddGenerated("Text", () => new TextAsset("Text", [65]));

        Assert.Null(Done(store.LoadAsync<TuningRecord>(address)));
        Assert.True(Log.Entries.Any(e => e.Message.Contains(logged, StringComparison.Ordinal)), logged);
        // A failed load leaves no use behind, so the caller has nothing to release.
        Assert.Equal(0, store.UseCount(address));
    }

    [Fact]
    public void CallbackForm_DeliversOnTheMainThread_AndTemplatesRunNoCallbacksUntilCloned()
    {
        var calls = Recorder.Shared = [];
        Host.Assets.Catalog.AddTemplate("Screen", () =>
        {
            var root = new GameObject("Screen");
            root.AddComponent<Recorder>();
            return root;
        });
        GameObject? template = null;
        Host.Assets.LoadAsync<GameObject>("Screen", t => template = t);

        Host.Step();
        Assert.NotNull(template);
        // Templates are kept out of scene lookups; only the clone is found by name.
        Assert.Null(GameObject.Find("Screen"));
        Assert.Empty(calls);

        var instance = EngineObject.Instantiate(template);
        Assert.False(instance.IsTemplate);
        // The clone records into its own copy of the list, so the shared one stays empty even
        // though Awake and OnEnable ran.
        Assert.Empty(calls);
        Assert.Equal(["Screen (Clone).Awake", "Screen (Clone).OnEnable"], instance.GetComponent<Recorder>()!.Calls); // lists are copied, not shared
        Assert.Equal("Screen (Clone)", instance.Name);
        Assert.Same(instance, GameObject.Find("Screen (Clone)"));
    }

    private static T? Done<T>(Task<T?> task)
        where T : class
    {
        // Checked before Result is read, because Result would block on a pending task and no frame
        // would ever run to finish it.
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    private T Load<T>(string address)
        where T : class
    {
        var task = Host.Assets.LoadAsync<T>(address);
        Host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        // IsType demands the exact type and also fails on null, so callers get a usable asset.
        return Assert.IsType<T>(task.Result);
    }

    private enum Speed
    {
        Slow,
        Fast,
    }

    private sealed class Row
    {
        public int MinLines = 2;
        public string Label = "Good";
    }

    /// <summary>
    /// The loader fills the private fields; the read-only properties only expose them to the
    /// assertions.
    /// </summary>
    private sealed class TuningRecord : ConfigAsset
    {
        private string _label = "default";
        private float _stagger = 0.04f;
        private List<int> _weights = [1, 2, 3];
        private List<Row> _rows = [new Row()];
        private GameObject? _template = null;
        private TuningRecord? _next = null;
        private Color _tint = Color.White;
        private Speed _mode = Speed.Slow;

        public string Label => _label;

        public float Stagger => _stagger;

        public List<int> Weights => _weights;

        public List<Row> Rows => _rows;

        public GameObject? Template => _template;

        public TuningRecord? Next => _next;

        public Color Tint => _tint;

        public Speed Mode => _mode;

        public int LoadedCalls { get; private set; }

        protected override void OnLoaded() => LoadedCalls++;
    }
}
