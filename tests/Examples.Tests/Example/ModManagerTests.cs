/*
 * Runs ModManager against real mod folders written to disk and checks which mods it lists,
 * applies, refuses or skips. A test writes folders with Mod or ArtMod, gets a manager from
 * Manager, then loads through the manager's start or by calling LoadMod or LoadAllMods. Manifests
 * and data are handled within the load call, while textures and sounds turn up in later frames, so
 * tests of those must Step before looking. Many outcomes are visible only as log messages, so
 * their exact text is part of what is tested.
 */
using Engine.Media;
using Engine.Scene;
using Examples.Tests.Support;
using Orrin.Example.ModSystem;

namespace Examples.Tests.Example;

public sealed class ModManagerTests : ExampleTestBase
{
    /// <summary>
    /// Only builds the path; Mod or the manager itself creates the folder, which lets tests start
    /// without one.
    /// </summary>
    private string ModsFolder => Path.Combine(DataFolder, "Mods");

    /// <summary>
    /// Writes one mod folder, with missing parents, and returns its full path. The manifest is
    /// written as given, so broken JSON can be passed; null data leaves mod_data.json out, which is
    /// a case of its own for the manager.
    /// </summary>
    private string Mod(string folder, string manifest, string? data = null)
    {
        var path = Directory.CreateDirectory(Path.Combine(ModsFolder, folder)).FullName;
        File.WriteAllText(Path.Combine(path, "manifest.json"), manifest);
        if (data is not null)
        {
            File.WriteAllText(Path.Combine(path, "mod_data.json"), data);
        }

        return path;
    }

    /// <summary>
    /// Names go into the JSON unescaped, so keep them free of quotes and backslashes. Manifest("B",
    /// 0, "A") ends in "dependencies": ["A"]; without dependencies the list is empty.
    /// </summary>
    private static string Manifest(string name, int order = 0, params string[] dependencies) =>
        $"{{\"modName\": \"{name}\", \"version\": \"1.0\", \"loadOrder\": {order}, \"dependencies\": [{string.Join(",", dependencies.Select(d => $"\"{d}\""))}]}}";

    /// <summary>
    /// One record is enough for a mod to count as loaded; a mod with no data file stays listed with
    /// IsLoaded false.
    /// </summary>
    private const string OneItem = "{\"items\": [{\"id\": \"sword\", \"name\": \"剑\"}]}";

    private ModManager Manager(bool enable = false, string folderName = "Mods")
    {
        var go = new GameObject("Mods");
        // The object stays inactive until the options are set, so the component first becomes
        // active with its final folder name and switch.
        go.SetActive(false);
        var manager = go.AddComponent<ModManager>();
        manager.EnableMods = enable;
        manager.ModsFolderName = folderName;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Takes just the last character of each message, so it works for mods with one-letter names.
    /// </summary>
    private List<string> AppliedOrder() =>
        [.. Log.Entries.Where(e => e.Message.StartsWith("[ModManager] 已应用 MOD: ", StringComparison.Ordinal)).Select(e => e.Message[^1..])];

    [Fact]
    public void Start_LoadsTheFolderAndAppliesByLoadOrder()
    {
        // Folder order and load order disagree on purpose: folder 1 holds order 5 and folder 2
        // holds order 1, so B before A can come only from loadOrder.
        Mod("1", Manifest("A", 5), OneItem);
        Mod("2", Manifest("B", 1), "{\"enemies\": [{\"id\": \"bat\", \"name\": \"蝙蝠\"}], \"skills\": [{\"id\": \"fire\", \"name\": \"火球\"}]}");
        Directory.CreateDirectory(DataFolder);
        Manager(enable: true);
        Step();

        Assert.Equal(["B", "A"], AppliedOrder());
        Assert.Equal(1, LogCount("[ModManager] 注册物品: 剑 (ID: sword)"));
        Assert.Equal(1, LogCount("[ModManager] 注册敌人: 蝙蝠 (ID: bat)"));
        Assert.Equal(1, LogCount("[ModManager] 注册技能: 火球 (ID: fire)"));
        Assert.Equal(1, LogCount("[ModManager] 已加载 2 个 MOD"));
    }

    [Fact]
    public void Dependency_CountsOnlyWhenLoadedEarlier()
    {
        var manager = Manager();
        var a = Mod("a", Manifest("A"));
        var b = Mod("b", Manifest("B", 0, "A"));

        // The refusal is not remembered: the same folder loads once A is there. A has no data
        // file, so being listed is enough to satisfy a dependency.
        Assert.Null(manager.LoadMod(b));
        Assert.Equal(1, LogCount("[ModManager] MOD B 缺少依赖: A"));
        Assert.NotNull(manager.LoadMod(a));
        Assert.NotNull(manager.LoadMod(b));
    }

    [Fact]
    public void ModWithoutData_IsListedButNeverApplied_AndDuplicateNamesCountOnce()
    {
        Mod("1", Manifest("Same"), OneItem);
        var later = Mod("2", Manifest("Same"));
        Mod("3", Manifest("Other"));
        var manager = Manager();
        manager.LoadAllMods();

        // Two folders share the name Same and one is Other, which makes two mods. The folder read
        // later replaces the earlier entry, as its path shows.
        Assert.Equal(2, manager.GetAllMods().Count);
        Assert.Equal(1, LogCount("[ModManager] 已加载 2 个 MOD"));
        Assert.False(manager.GetMod("Other")!.IsLoaded);
        Assert.Null(manager.GetMod("Other")!.Data);
        Assert.Equal(later, manager.GetMod("Same")!.ModPath);

        manager.UnloadMod("Other");
        // Unloading an unknown name does nothing and logs nothing, hence one message for two
        // calls.
        manager.UnloadMod("Nope");
        Assert.Null(manager.GetMod("Other"));
        Assert.Equal(1, LogCount("[ModManager] 已卸载 MOD: "));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\": \"1\"}")]
    public void BrokenManifest_IsAnErrorAndSkipsOnlyThatMod(string manifest)
    {
        // One row is not JSON at all, the other parses but has no modName; both must end in one
        // error without stopping the next folder.
        Mod("bad", manifest);
        Mod("good", Manifest("Good"), OneItem);
        var manager = Manager();
        manager.LoadAllMods();

        Assert.Equal(1, LogCount("[ModManager] 加载 MOD 失败: "));
        Assert.True(manager.GetMod("Good")!.IsLoaded);
    }

    [Fact]
    public void Resources_LoadInLaterFrames_ByFileNameWithoutExtension()
    {
        var path = Mod("art", Manifest("Art"));
        Directory.CreateDirectory(Path.Combine(path, "textures"));
        Directory.CreateDirectory(Path.Combine(path, "audio"));
        File.WriteAllBytes(Path.Combine(path, "textures", "icon.png"), PngEncoder.Encode(new RgbaImage(2, 1, [255, 0, 0, 255, 0, 0, 255, 255])));
        // Three bytes that are no PNG: the texture is left out and its name does not appear in the
        // log.
        File.WriteAllBytes(Path.Combine(path, "textures", "broken.png"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(path, "textures", "notes.txt"), "ignored");
        File.WriteAllBytes(Path.Combine(path, "audio", "beep.wav"), WavWriter.Encode(new PcmAudio(new float[80], 8000, 1)));

        var manager = Manager();
        var mod = manager.LoadMod(path)!;
        // LoadMod returns before any texture is decoded; the dictionaries fill during the frames
        // that follow.
        Assert.Empty(mod.LoadedTextures);
        Step(2);

        Assert.Equal(["icon"], mod.LoadedTextures.Keys);
        Assert.Equal(2, mod.LoadedTextures["icon"].Width);
        Assert.Equal(["beep"], mod.LoadedAudio.Keys);
        Assert.Equal(0, LogCount("broken"));
    }

    [Fact]
    public void Disabled_LoadsNothingButCreatesTheFolder()
    {
        Manager(enable: false);
        Step();

        Assert.True(Directory.Exists(ModsFolder));
        // The folder is created even with mods switched off, so that it exists for the user to
        // fill.
        Assert.Equal(1, LogCount("[ModManager] 创建 MOD 目录: "));
        Assert.Equal(0, LogCount("已加载"));
    }

    [Theory]
    [InlineData("../Escaped")]
    [InlineData("/tmp")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void FolderNameWithPathParts_FallsBackToModsInsideTheData(string name)
    {
        var manager = Manager(folderName: name);

        // Even a/b, which stays below the data folder, is turned down: the setting has to be a
        // single folder name.
        Assert.Equal(ModsFolder, manager.ModsPath);
        Assert.False(Directory.Exists(Path.Combine(Root, "Escaped")));
    }

    [Theory]
    [InlineData("../../secret.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\\\Windows\\\\x.png", false)]
    [InlineData("sprites/../../x.png", false)]
    [InlineData("sprites/sword.png", true)]
    [InlineData("sprites\\\\sword.png", true)]
    public void RecordPathsThatLeaveTheModFolder_AreClearedWithAWarning(string spritePath, bool kept)
    {
        // Backslashes are escaped for C# and again for JSON: four in the source are two in the
        // file and one in the path read.
        var path = Mod("m", Manifest("M"), $"{{\"items\": [{{\"id\": \"x\", \"name\": \"X\", \"spritePath\": \"{spritePath}\"}}]}}");
        var mod = Manager().LoadMod(path)!;
        var stored = mod.Data!.Items![0].SpritePath;

        // A refused path becomes null while its item and the mod stay. The image need not exist,
        // as the kept rows name files that were not written.
        Assert.Equal(kept, stored is not null);
        Assert.Equal(kept ? 0 : 1, LogCount("[ModManager] 拒绝 MOD 目录外的路径: "));
        if (kept)
        {
            // The separator belongs to the prefix; without it a sibling folder such as m2 would
            // pass as well.
            Assert.StartsWith(path + Path.DirectorySeparatorChar, mod.ResolvePath(stored));
        }
    }

    [Fact]
    public void LoadMod_OutsideTheModFolder_IsRefused_AndLinkedFoldersAreSkipped()
    {
        var outside = Directory.CreateDirectory(Path.Combine(Root, "elsewhere")).FullName;
        File.WriteAllText(Path.Combine(outside, "manifest.json"), Manifest("Outside"));
        var manager = Manager();

        Assert.Null(manager.LoadMod(outside));
        // This path begins with the mods folder as text and leaves it through the two dots, so a
        // comparison of the raw text would not catch it.
        Assert.Null(manager.LoadMod(Path.Combine(ModsFolder, "..", "elsewhere")));

        var link = Path.Combine(ModsFolder, "link");
        // The link lies inside the mods folder but leads outside. No helper has made that folder
        // here; it comes from the manager.
        Directory.CreateSymbolicLink(link, outside);
        manager.LoadAllMods();
        Assert.Null(manager.LoadMod(link));
        Assert.Null(manager.GetMod("Outside"));
        // One message from LoadAllMods and one from the direct LoadMod call.
        Assert.Equal(2, LogCount("[ModManager] 跳过链接目录: "));
    }

    [Fact]
    public void Instance_IsCreatedOnDemandAndASecondManagerRemovesItself()
    {
        Directory.CreateDirectory(DataFolder);
        var first = ModManager.Instance;
        Assert.Same(first, ModManager.Instance);
        Assert.Equal("ModManager", first.GameObject.Name);

        // The first manager keeps its place; the newcomer is destroyed by the end of the next
        // frame.
        var second = new GameObject("Another").AddComponent<ModManager>();
        Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ModManager.Instance);
    }

    [Fact]
    public void AFileNamedMods_IsNoFolder_AndLoadingWarnsInsteadOfThrowing()
    {
        Directory.CreateDirectory(DataFolder);
        // A file occupies the folder's path, so creating the folder fails and loading finds none.
        // Each gives its own warning, and the file's content must survive.
        File.WriteAllText(ModsFolder, "not a folder");
        var manager = Manager(enable: true);
        Step(2);

        Assert.DoesNotContain(Log.Entries, e => e.Level is Engine.Diagnostics.LogLevel.Exception or Engine.Diagnostics.LogLevel.Error);
        Assert.Equal(1, LogCount("[ModManager] 无法创建 MOD 目录: "));
        Assert.Equal(1, LogCount("[ModManager] MOD 目录不存在: "));
        Assert.Empty(manager.GetAllMods());
        Assert.Equal("not a folder", File.ReadAllText(ModsFolder));
    }

    /// <summary>
    /// Makes a mod without data whose folder and mod name are the same, with empty textures and
    /// audio folders ready for files.
    /// </summary>
    private string ArtMod(string name)
    {
        var path = Mod(name, Manifest(name));
        Directory.CreateDirectory(Path.Combine(path, "textures"));
        Directory.CreateDirectory(Path.Combine(path, "audio"));
        return path;
    }

    private static byte[] Png(int width, int height) => PngEncoder.Encode(new RgbaImage(width, height, new byte[width * height * 4]));

    // A mod image may have 2048 x 2048 pixels; one pixel row more is refused before it is decoded.
    [Fact]
    public void Texture_OverThePixelCap_IsRefusedWithAWarning()
    {
        var path = ArtMod("Big");
        File.WriteAllBytes(Path.Combine(path, "textures", "fits.png"), Png(2048, 2048));
        // 2048 x 2048 is 4,194,304 pixels and still allowed; this one has 4,196,352.
        File.WriteAllBytes(Path.Combine(path, "textures", "huge.png"), Png(2048, 2049));

        var mod = Manager().LoadMod(path)!;
        Step(2);

        Assert.Equal(["fits"], mod.LoadedTextures.Keys);
        Assert.Equal(1, LogCount("[ModManager] 纹理尺寸超出上限, 已跳过: huge (2048x2049"));
    }

    // With a budget of 100 bytes: a 4 x 4 texture (64 bytes) fits, a second one and a 10-frame sound (40 bytes) do not.
    [Fact]
    public void Resources_OverTheMemoryBudget_AreRefusedWithAWarning_AcrossMods()
    {
        var first = ArtMod("First");
        File.WriteAllBytes(Path.Combine(first, "textures", "a.png"), Png(4, 4));
        var second = ArtMod("Second");
        File.WriteAllBytes(Path.Combine(second, "textures", "b.png"), Png(4, 4));
        File.WriteAllBytes(Path.Combine(second, "audio", "s.wav"), WavWriter.Encode(new PcmAudio(new float[10], 8000, 1)));
        var manager = Manager();
        // The budget is shared: the first texture takes 64 bytes and leaves 36, too few for the
        // second texture (64) or the sound (10 samples of 4 bytes). Refused resources are not
        // added to DecodedBytes.
        manager.MaxDecodedBytes = 100;

        manager.LoadAllMods();
        Step(2);

        Assert.Equal(["a"], manager.GetMod("First")!.LoadedTextures.Keys);
        Assert.Empty(manager.GetMod("Second")!.LoadedTextures);
        Assert.Empty(manager.GetMod("Second")!.LoadedAudio);
        Assert.Equal(64, manager.DecodedBytes);
        Assert.Equal(2, LogCount("[ModManager] MOD 资源超出内存预算, 已跳过: "));
    }

    // 8- and 24-bit sounds load as the engine's media reader decodes them; an ADPCM file is dropped quietly.
    [Fact]
    public void Sounds_OfEveryIntegerWidth_Load_AndOtherEncodingsAreDroppedQuietly()
    {
        var path = ArtMod("Sounds");
        File.WriteAllBytes(Path.Combine(path, "audio", "eight.wav"), Wav(1, 8, [0, 128, 255, 192]));
        // Little-endian 24-bit samples: 00 00 C0 is -4194304 and 00 00 40 is 4194304; divided by
        // 8388608 they give -0.5 and 0.5.
        File.WriteAllBytes(Path.Combine(path, "audio", "deep.wav"), Wav(1, 24, [0x00, 0x00, 0xC0, 0x00, 0x00, 0x40]));
        File.WriteAllBytes(Path.Combine(path, "audio", "adpcm.wav"), Wav(2, 4, [1, 2, 3, 4]));

        var mod = Manager().LoadMod(path)!;
        Step(2);

        // Sorted first, so the test does not depend on the order in which the files were read.
        Assert.Equal(["deep", "eight"], mod.LoadedAudio.Keys.Order(StringComparer.Ordinal));
        var deep = new float[2];
        mod.LoadedAudio["deep"].GetData(deep, 0);
        Assert.Equal([-0.5f, 0.5f], deep);
        Assert.Equal(4, mod.LoadedAudio["eight"].Samples);
        AssertNoErrors();
    }

    /// <summary>A mono 8000 Hz WAV with the given format tag, bits and sample bytes.</summary>
    private static byte[] Wav(ushort format, ushort bits, byte[] data)
    {
        var bytes = new byte[44 + data.Length];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36 header bytes plus
        // the samples.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(s[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[20..], format);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[22..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[24..], 8000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[28..], 8000 * bits / 8);
        // 4-bit samples give 4 / 8 = 0 in integer division, so the block size is raised to 1; 24
        // bits give 3.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)Math.Max(1, bits / 8));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[34..], bits);
        "data"u8.CopyTo(s[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[40..], data.Length);
        data.CopyTo(s[44..]);
        return bytes;
    }
}
