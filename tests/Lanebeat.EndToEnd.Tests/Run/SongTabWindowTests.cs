/*
 * Opens the Song tab from the home in a real window and checks it both in the scene tree and in
 * the pixels. The test steps the world until the hub is up, goes through the hub's own click
 * handler, then takes one screenshot. The layout and label checks all compare live screen boxes
 * with that single shot, so the world must not be stepped between the capture and the last check.
 */
using System.Text;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Run;

/// <summary>The Song tab in a window over the home: its rows between the hub's bars, every label drawn.</summary>
[Collection("Window")]
public class SongTabWindowTests(ITestOutputHelper output)
{
    [RunWindowFact]
    public void The_song_tab_shows_its_rows_between_the_bars_with_every_label_drawn()
    {
        using var run = new RunWindow(new RunOptions(), p =>
        {
            // A play count above zero makes this a returning player, who stays on the home; a
            // first-time player goes on into the first song.
            p.gameData.totalGamePlay = 3;
            p.level = 2;
            p.diamond = 300;
        });
        run.StepUntil(() => HUDSceneCtrl.instance is { IsActiveAndEnabled: true } && MainGameManager.Instance.currentSceneName == SceneNameConst.PLAY_SCENE,
            30, "the home");
        var hub = HUDSceneCtrl.instance!;
        hub.OnSelectSongClicked();
        // The scene name is read only after some stepped time, so the tab change has frames to
        // finish in.
        run.StepSeconds(1.5);
        Assert.Equal(SceneNameConst.SELECT_SONG_SCENE, MainGameManager.Instance.currentSceneName);
        var column = UiElements.Find(run.World, "HomeCanvas/MainSizeScreen/SelectSongScene/Column")!;
        var view = column.GetComponent<InfinityScrollSongView>()!;
        Assert.True(view.listItem.Count > 0, "the column has rows");
        Assert.NotNull(UiElements.Find(run.World, "HomeCanvas/MainSizeScreen/SelectSongScene/Column/Content/item_0")?.GetComponent<Button>());

        var shot = run.Capture("home-song-tab.png");
        Assert.True(ScreenshotChecks.DistinctColours(shot) > 20, "the tab looks blank");

        // The column lies between the bars.
        var top = ScreenshotChecks.ScreenBox(hub.profileHUD!.GetComponent<RectTransform>()!);
        var bottom = ScreenshotChecks.ScreenBox(hub.bottomHUD!.GetComponent<RectTransform>()!);
        var box = ScreenshotChecks.ScreenBox(column.GetComponent<RectTransform>()!);
        output.WriteLine($"column {box}, top bar {top}, bottom bar {bottom}");
        // Y grows downwards: with a top bar from 0 to 100, the column has to start at 100 or
        // below, and end at or above the bottom bar's upper edge.
        Assert.True(box.Y0 >= top.Y1 && box.Y1 <= bottom.Y0, "the column runs under a bar");

        // Every label of the rows in view inks with glyphs its font has.
        var clip = box;
        // A label cut by the column's edge is left out, because its box would reach under a bar
        // and the ink count there would not be its own.
        var labels = column.GetComponentsInChildren<Text>()
            .Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0)
            .Where(t => { var b = ScreenshotChecks.ScreenBox(t.RectTransform!); return b.Y0 >= clip.Y0 && b.Y1 <= clip.Y1; })
            .ToList();
        // Without a minimum count, the loop below would pass on an empty list.
        Assert.True(labels.Count >= 12, $"only {labels.Count} labels in view");
        foreach (var label in labels)
        {
            // Runes keep a surrogate pair together as one character; white space is skipped as it
            // has no ink to draw.
            var missing = label.Value.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !run.Drawer.Fonts.CanDraw(label.Font.Role, r.Value)).ToArray();
            Assert.True(missing.Length == 0, $"\"{label.Value}\" in {label.Font.Role} lacks {string.Join(" ", missing)}");
            var b = ScreenshotChecks.ScreenBox(label.RectTransform!);
            var ink = ScreenshotChecks.InkIn(shot, b.X0, b.Y0, b.X1, b.Y1);
            output.WriteLine($"{label.SceneObject.Transform.Parent!.SceneObject.Name}/{label.SceneObject.Name}: \"{label.Value}\" {ink} ink pixels");
            Assert.True(ink > 10, $"\"{label.Value}\" is not drawn ({ink} pixels)");
        }
    }
}
