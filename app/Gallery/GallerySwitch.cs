/*
 * Handles the gallery switch by either capturing one window size in this process or starting the
 * program again for each size. A child comes back through TryRun with --size set, which sends it
 * to RunOne and ends the recursion. RunOne moves data and cache to a temporary folder, boots the
 * game, and saves a screenshot for each state ScreenGallery hands it before quitting the host.
 * Exit codes travel upward: 2 for bad usage, and the largest child code when several sizes run.
 */
using System.Diagnostics;
using Engine.Desktop;
using Engine.Desktop.Smoke;
using Engine.Desktop.Window;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Prefs;
using Engine.Tasks;
using Quorvel.Content;
using Quorvel.Content.Gallery;
using Quorvel.Presenter.Session;

namespace Quorvel.App.Gallery;

/// <summary>
/// "--gallery DIR": writes a PNG of every screen in each state (see <see cref="ScreenGallery"/>) through the desktop
/// renderer into DIR/WxH/. With "--size WxH" one window size; without, the app runs itself once per size of
/// <see cref="Sizes"/>. Each run uses a fresh data folder, so the first-launch screens are shown.
/// </summary>
public static class GallerySwitch
{
    public const string Name = "--gallery";

    public const string Usage = "gallery: --gallery DIR [--size WxH]   (PNG of every screen state into DIR/WxH/)";

    public static readonly string[] Sizes = ["540x960", "720x1280", "1080x1920"];

    /// <summary>Runs the gallery when the switch is given; false (and nothing done) otherwise.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        var at = Array.IndexOf(args, Name);
        if (at < 0)
        {
            return false;
        }

        if (at + 1 >= args.Length)
        {
            Console.Error.WriteLine(Usage);
            exitCode = 2;
            return true;
        }

        var folder = Path.GetFullPath(args[at + 1]);
        // Removed by position, not by value, so another argument with the same text as the folder
        // is kept.
        var rest = args.Where((_, i) => i != at && i != at + 1).ToList();
        exitCode = rest.Contains("--size") ? RunOne(folder, rest) : RunEverySize(folder, rest);
        return true;
    }

    private static int RunEverySize(string folder, List<string> rest)
    {
        var worst = 0;
        foreach (var size in Sizes)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            // Under the dotnet host the process path is dotnet itself, so the assembly to run has
            // to be its first argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            {
                start.ArgumentList.Add(typeof(GallerySwitch).Assembly.Location);
            }

            // The remaining arguments are passed on, so options given with the gallery switch
            // apply to every size.
            foreach (var a in new[] { Name, folder, "--size", size }.Concat(rest))
            {
                start.ArgumentList.Add(a);
            }

            using var child = Process.Start(start)!;
            child.WaitForExit();
            Console.WriteLine($"gallery {size}: exit {child.ExitCode}");
            worst = Math.Max(worst, child.ExitCode);
        }

        return worst;
    }

    private static int RunOne(string folder, List<string> rest)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(rest);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var output = Path.Combine(folder, $"{options.Width}x{options.Height}");
        Directory.CreateDirectory(output);
        var data = Directory.CreateTempSubdirectory("quorvel-gallery-").FullName;
        try
        {
            // Has to come before the boot, so the game starts on the empty folders. The reload
            // follows the move so that preferences are read from the new place.
            AppPaths.Configure(Path.Combine(data, "data"), Path.Combine(data, "cache"));
            PlayerPrefs.Reload();
            var settings = new WindowSettings
            {
                Width = options.Width,
                Height = options.Height,
                FontPath = Environment.GetEnvironmentVariable("QUORVEL_FONT"),
            };
            // Both are captured by the walk, which changes them while the runner is running; they
            // are read after Run returns.
            var written = 0;
            var failure = 0;
            var runner = new DesktopRunner(options, settings);
            var code = runner.Run(host =>
            {
                var screenSdk = new SdkManagerScreenSdk();
                GameBoot.Boot(host, screenSdk);
                // The walk is not awaited: it needs frames to go on, and those come only once this
                // callback has returned.
                WalkAsync().Forget();

                async Task WalkAsync()
                {
                    try
                    {
                        await ScreenGallery.RunAsync(screenSdk, async shot =>
                        {
                            // Waits for the end of the frame so the picture shows the state that
                            // has just been set up.
                            await FrameTasks.EndOfFrame().ConfigureAwait(true);
                            if (DesktopWindow.SaveScreenshot(Path.Combine(output, shot.FileName)))
                            {
                                written++;
                            }
                            else
                            {
                                // A failed save is remembered but does not stop the walk, so later
                                // states still get their pictures.
                                failure = DesktopRunner.ExitScreenshotFailed;
                            }
                        }).ConfigureAwait(true);
                    }
                    catch (Exception e)
                    {
                        EngineLog.Exception(e, "[Gallery] the walk failed");
                        failure = 1;
                    }

                    // Reached after success and after a caught exception alike; without it the
                    // window would stay open and Run would not return.
                    host.Quit(failure);
                }
            });
            Console.WriteLine($"gallery: {written} pictures in {output}");
            // The runner's own non-zero code wins over the walk's failure.
            return code != 0 ? code : failure;
        }
        finally
        {
            // A temporary folder that cannot be deleted because of an I/O error must not replace
            // the gallery's result.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
