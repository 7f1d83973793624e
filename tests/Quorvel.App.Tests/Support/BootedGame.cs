using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using FW;
using FW.UI;
using Quorvel.Content;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;
using Quorvel.Shell.Presenter.UI;
using Storage;

namespace Quorvel.App.Tests.Support;

/// <summary>
/// The real game booted on a headless host, with data and cache folders in a temporary folder, the desktop SDK
/// answers, the log captured, and a scripted mouse that clicks through the event system. Undone on dispose.
/// </summary>
internal sealed class BootedGame : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-game-").FullName;
    private readonly bool _paced;

    /// <summary>Boots with the screens given <paramref name="screenSdk"/>, by default the SDK facade's services.</summary>
    public BootedGame(Action? beforeBoot = null, IQuorvelScreenSdk? screenSdk = null)
        : this(1080, 1920, beforeBoot, asTheDesktop: false, screenSdk)
    {
    }

    /// <summary>Boots on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public BootedGame(int screenWidth, int screenHeight, Action? beforeBoot = null)
        : this(screenWidth, screenHeight, beforeBoot, asTheDesktop: false, screenSdk: null)
    {
    }

    private BootedGame(int screenWidth, int screenHeight, Action? beforeBoot, bool asTheDesktop, IQuorvelScreenSdk? screenSdk)
    {
        ScreenSdk = screenSdk ?? new SdkManagerScreenSdk();
        Mouse = new ScriptedInputBackend { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        EngineLog.ConsoleEnabled = false;
        AppPaths.Configure(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        PlayerPrefs.Reload();
        PlayerPrefs.DeleteAll();
        StorageManager.Provider = null;
        SdkPlatform.Reset();
        ConfigManager.Reset();
        Input.Reset();
        Input.Backend = Mouse;
        Input.Current.ScreenWidth = screenWidth;
        Input.Current.ScreenHeight = screenHeight;
        Log = EngineLog.Capture();
        Host = new HeadlessHost();
        beforeBoot?.Invoke();
        _paced = asTheDesktop;
        if (asTheDesktop)
        {
            GameBoot.BootForDesktop(Host, ScreenSdk);
        }
        else
        {
            GameBoot.Boot(Host, ScreenSdk);
        }
    }

    /// <summary>Boots as the desktop app does (its stand-ins for the phone services, load budget and background preparation).</summary>
    public static BootedGame AsTheDesktop(Action? beforeBoot = null) => new(1080, 1920, beforeBoot, asTheDesktop: true, screenSdk: null);

    public HeadlessHost Host { get; }

    /// <summary>The platform services the screens were given.</summary>
    public IQuorvelScreenSdk ScreenSdk { get; }

    public ScriptedInputBackend Mouse { get; }

    public LogCapture Log { get; }

    public string DataFolder => Path.Combine(_root, "data");

    public T? Screen<T>(string address)
        where T : UIBase => Game.UI?.Get<T>(address);

    /// <summary>
    /// Steps frames until the condition holds; fails after <paramref name="maxFrames"/>. A game booted as the desktop
    /// makes its sprites and sounds on worker threads, so its frames take the window's 1/60 s of wall time each.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        var reached = _paced ? StepPacedUntil(condition, maxFrames) : Host.StepUntil(condition, maxFrames);
        Assert.True(reached, $"{what} not reached after {maxFrames} frames:\n{LogText()}");
    }

    private bool StepPacedUntil(Func<bool> condition, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return true;
            }

            var started = Environment.TickCount64;
            Host.Step();
            var spent = Environment.TickCount64 - started;
            if (spent < 16)
            {
                Thread.Sleep((int)(16 - spent));
            }
        }

        return condition();
    }

    /// <summary>Waits for the login screen and presses its login button (the consent already given).</summary>
    public void LogIn()
    {
        StepUntil(() => Screen<Login>(UINames.Login) is not null, "login screen");
        Click(Screen<Privacy>(UINames.Privacy)!.View!.ButtonLoginTapTap!);
    }

    /// <summary>Steps until the play screen has loaded its round; returns it.</summary>
    public GameQuorvel WaitForRound(string what)
    {
        StepUntil(() => Screen<GameQuorvel>(UINames.GameQuorvel) is { Loading.IsCompleted: true, Controller: not null }, what);
        return Screen<GameQuorvel>(UINames.GameQuorvel)!;
    }

    /// <summary>Presses and releases the mouse at the centre of <paramref name="target"/>, a frame each.</summary>
    public void Click(Component target)
    {
        Mouse.MousePosition = ScreenPoint(target);
        Host.Step();
        Mouse.SetMouseButton(0, true);
        Host.Step();
        Mouse.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>The screen point at the centre of a UI object.</summary>
    public static Vector2 ScreenPoint(Component target)
    {
        Canvas.ForceUpdateCanvases();
        var rect = (RectTransform)target.Transform;
        rect.GetWorldCorners(out var bl, out _, out var tr, out _);
        return RectTransformUtility.WorldToScreenPoint(rect.GetComponentInParent<Canvas>()?.EventCamera, (bl + tr) / 2f);
    }

    /// <summary>
    /// Drags the first tray piece that fits somewhere: presses its slot, sweeps the finger over the board until the
    /// view maps the lifted piece onto a free anchor, and releases there. False when no piece could be dropped.
    /// </summary>
    public bool DragTrayPieceOntoBoard(Quorvel.View.GameQuorvelView view, GameQuorvelModel model, Image board)
    {
        var slots = view.GetSelectTraySlots();
        for (var s = 0; s < slots.Count; s++)
        {
            var piece = slots[s]?.GetComponent<Quorvel.View.QuorvelSelectItemDrag>()?.BoundPieceRoot;
            var cells = new List<QuorvelCell>();
            if (piece is null || !QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece.GameObject), model.SelectPiecePool, cells)
                || !QuorvelPieceShape.HasAnyPlacementForShape(model.BoardOccupied, 8, 8, cells))
            {
                continue;
            }

            var press = ScreenPoint(slots[s]!);
            Mouse.MousePosition = press;
            Host.Step();
            Mouse.SetMouseButton(0, true);
            Host.Step();
            Mouse.MousePosition = press + new Vector2(0f, 40f);
            Host.Step();
            Canvas.ForceUpdateCanvases();
            var rect = board.RectTransform;
            rect.GetWorldCorners(out var bl, out _, out var tr, out _);
            var camera = board.Canvas?.EventCamera;
            var min = RectTransformUtility.WorldToScreenPoint(camera, bl);
            var max = RectTransformUtility.WorldToScreenPoint(camera, tr);
            for (var y = min.Y - 400f; y <= max.Y; y += 45f)
            {
                for (var x = min.X; x <= max.X; x += 45f)
                {
                    Mouse.MousePosition = new Vector2(x, y);
                    Host.Step();
                    if (view.TryGetPieceAnchorBoardCell(piece, camera, out var col, out var row, cells, model.BoardOccupied)
                        && QuorvelPieceShape.CanPlace(model.BoardOccupied, 8, 8, col, row, cells))
                    {
                        Mouse.SetMouseButton(0, false);
                        Host.Step();
                        return true;
                    }
                }
            }

            Mouse.SetMouseButton(0, false);
            Host.Step();
        }

        return false;
    }

    public string LogText() => string.Join('\n', Log.Entries.Select(e => $"{e.Level}: {e.Message}"));

    public void Dispose()
    {
        QuorvelFlowCoordinator.End();
        Host.Dispose();
        Input.Backend = null;
        FW.Game.Reset();
        Input.Reset();
        SdkPlatform.Reset();
        ConfigManager.Reset();
        StorageManager.Provider = null;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Reload();
        Log.Dispose();
        EngineLog.ConsoleEnabled = true;
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
