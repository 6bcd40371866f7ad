/*
 * Runs the start-up chain in Japanese against a prepared asset folder that makes it stop with the
 * retry button showing, then judges the labels by text, font and pixels. The folder links to the
 * real assets except for one directory of tables, which is copied and altered. The test wires the
 * world by hand, steps it on a manual clock until the button is active, and draws two frames
 * without stepping in between. The first frame is checked for ink, and the second is compared with
 * it for glyphs that change.
 */
using System.Text;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Raylib.Rendering;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;
using Raylib_cs;
using Xunit.Abstractions;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Run;

/// <summary>The start-up screen in a window, in the player's language, stopped at a failing step with its retry.</summary>
[Collection("Window")]
public class StartupScreenWindowTests(ITestOutputHelper output)
{
    [RunWindowFact]
    public void The_start_up_screen_in_Japanese_shows_its_tagline_message_and_retry_in_Japanese()
    {
        SharedWindow.Ensure(540, 960);
        var packaged = Path.Combine(Path.GetTempPath(), "lanebeat-startup-jp-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(RunHarness.RepoRoot(), "assets");
        // The tables are a copy whose level table has no rows: the chain stops at step 3, after the strings.
        Directory.CreateDirectory(Path.Combine(packaged, "Resources"));
        foreach (var dir in Directory.GetDirectories(Path.Combine(assets, "Resources")))
        {
            var target = Path.Combine(packaged, "Resources", Path.GetFileName(dir));
            // Only this directory is copied. Writing the altered table through a symbolic link
            // would overwrite the real asset in the repository.
            if (Path.GetFileName(dir) != "LocalConfigFirstTime") Directory.CreateSymbolicLink(target, dir);
            else
            {
                Directory.CreateDirectory(target);
                foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
                // Has to follow the copy loop, which would otherwise put the full table back. A
                // header and a comment line leave the table without data rows.
                File.WriteAllText(Path.Combine(target, "configlevel.txt"), "level\texpTotal\n// no rows\n");
            }
        }
        Directory.CreateSymbolicLink(Path.Combine(packaged, "files"), Path.Combine(assets, "files"));

        var clock = new ManualClock();
        var world = new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(packaged), PersistPreferences = false });
        using var drawer = new RaylibFrameDrawer();
        try
        {
            world.MakeCurrent();
            AudioSystem.Install(world, new VirtualAudioDevice());
            world.SetService<IMediaDecoder>(new RaylibMediaDecoder());
            // Set before the scene loads, so that the start-up chain finds the language when it
            // picks its strings.
            Lanebeat.Engine.Core.DeviceFacts.For(world).Language = "Japanese";
            drawer.Attach(world);
            LanebeatScenes.Register(world);
            DesktopHostActivityRunner.Install(NoUrlOpener.Instance);
            PlayerDataService.Instance.Init();
            world.LoadScene(HomeScene.Name);

            InitializeSceneCtrl? ctrl = null;
            // The limit is wall-clock time, since the file reads take real time however far the
            // manual clock is advanced.
            var end = DateTime.UtcNow.AddSeconds(20);
            // The pattern fails on a missing controller, a missing button and an inactive one
            // alike, so the loop goes on through all three.
            while (ctrl?.btnRetry is not { SceneObject.ActiveSelf: true })
            {
                Assert.True(DateTime.UtcNow < end, "the start-up did not stop at its failing step; log:\n" + string.Join("\n", world.Logs.Texts().TakeLast(15)));
                // Packaged files are read on worker threads in real time.
                Thread.Sleep(2);
                clock.Advance(1.0 / 60);
                world.Step();
                // The controller appears only once the scene has loaded; after the first find, the
                // lookup is not repeated.
                ctrl ??= world.FindObjectOfType<InitializeSceneCtrl>();
            }
            // Thirty steps of 1/60 s give the screen half a second of game time to settle before
            // it is captured.
            for (var i = 0; i < 30; i++)
            {
                clock.Advance(1.0 / 60);
                world.Step();
            }
            Assert.Equal(3, ctrl.currentStep);
            Assert.Equal(UnitLocalization.Language.Japanese, UnitLocalization.Instance.currLang);

            Raylib.BeginDrawing();
            drawer.Draw(world);
            // Captured before EndDrawing, which swaps the buffers.
            var shot = ScreenCapture.Capture(RunWindow.ScreenshotPath("startup-japanese.png"));
            Raylib.EndDrawing();
            Assert.True(ScreenshotChecks.DistinctColours(shot) > 20, "the start-up screen is blank");
            // The labels re-texted in Japanese brought new glyphs into the atlas during this very frame; a
            // second frame, drawn from the settled atlas, must look the same (not scrambled in the first).
            Raylib.BeginDrawing();
            // The world is not stepped between the two draws, so a difference comes from the
            // drawing and not from an animation.
            drawer.Draw(world);
            var again = ScreenCapture.Capture();
            Raylib.EndDrawing();

            var screen = ctrl.SceneObject;
            var labels = screen.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
            // Single also fails the test when there is no active tagline or more than one.
            var tagline = labels.Single(t => t.SceneObject.Name == "Tagline");
            var retry = ctrl.btnRetry.SceneObject.GetComponentInChildren<Text>()!;
            Assert.Equal("タップ  ·  移動  ·  ビートに乗ろう", tagline.Value);
            Assert.Equal("リトライ", retry.Value);
            Assert.Equal(UnitLocalization.Instance.GetString(102, false), ctrl.progressBarMessage!.Value);
            // The comparison above would also hold if the table gave an English string on both
            // sides. A character from U+3040 up, where hiragana starts, rules that out.
            Assert.Contains(ctrl.progressBarMessage.Value.EnumerateRunes(), r => r.Value >= 0x3040);

            // Every glyph comes from a font that has it (a missing one draws as a box), and each label inks.
            foreach (var label in labels)
            {
                var missing = label.Value.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !drawer.Fonts.CanDraw(label.Font.Role, r.Value)).ToArray();
                Assert.True(missing.Length == 0, $"\"{label.Value}\" in {label.Font.Role} lacks {string.Join(" ", missing)}");
                var box = ScreenshotChecks.ScreenBox(label.RectTransform!);
                var ink = ScreenshotChecks.InkIn(shot, box.X0, box.Y0, box.X1, box.Y1);
                // Counts the label's pixels that differ between the two frames. The box is clamped
                // to the screenshot, so one starting at x = -5 is read from 0.
                var changed = 0;
                for (var y = Math.Max(0, box.Y0); y < Math.Min(shot.Height, box.Y1); y++)
                    for (var x = Math.Max(0, box.X0); x < Math.Min(shot.Width, box.X1); x++)
                        if (ScreenshotChecks.Differs(shot, again, x, y)) changed++;
                output.WriteLine($"{label.SceneObject.Name}: \"{label.Value}\" {ink} ink pixels, {changed} differ in the next frame");
                Assert.True(ink > 150, $"\"{label.Value}\" is not drawn ({ink} pixels)");
                // A few differing pixels are tolerated; ten or more fail the label.
                Assert.True(changed < 10, $"\"{label.Value}\" draws differently in the next frame ({changed} pixels): scrambled glyphs");
            }
        }
        finally
        {
            world.Quit();
            // The recursive delete removes the symbolic links themselves and leaves the assets
            // they point to. A failed clean-up is ignored so that it can't hide the test's own
            // result. The drawer is disposed after this block.
            try { Directory.Delete(packaged, true); } catch (IOException) { }
        }
    }
}
