using Lanebeat.Engine.Splines;
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;
using Lang = Lanebeat.UnitLocalization.Language;

namespace Lanebeat.Tests.Ui;

/// <summary>A language change re-texts every built screen: the run's layers, the start-up and the Play screen.</summary>
public sealed class LanguageSwitchTests
{
    private static ConfigString ShippedTable()
    {
        var table = new ConfigString();
        Assert.True(table.AppendConfigFromData(File.ReadAllText(Path.Combine(RunWorld.RepoRoot(), "content", "tables", "configLocalization.tsv"))));
        return table;
    }

    private static List<SceneObject> BuildScreens(RulesWorld w)
    {
        return w.Build(() =>
        {
            var startup = StartupScreen.Template().Instantiate(w.Root);
            var play = PlayScreen.Template().Instantiate(w.Root);
            var track = new SceneObject("InfiniteTrack").AddComponent<InfiniteTrack>();
            var ball = new SceneObject("Ball").AddComponent<BallController>();
            var follower = new SceneObject("Carrier").AddComponent<PathFollower>();
            var stars = new SceneObject("StarManager").AddComponent<StarManager>();
            RunInterface.Build(track, ball, follower, stars);
            return new List<SceneObject> { startup, play, World.Require().Find("RunCanvas")!, World.Require().Find("LoadingCanvas")! };
        });
    }

    // Every layer of the run open at once, as far as its controller leaves it before it fills it in.
    private static void OpenLayers(SceneObject runCanvas)
    {
        foreach (var name in new[] { "PauseLayer", "ReviveLayer", "ResultLayer", "PopupTutorial", "MessageLayer/View", "LevelUpLayer", "StaminaTutorial", "TapHint" })
        {
            var layer = runCanvas.Transform.Find(name)!.SceneObject;
            layer.SetActive(true);
            var content = layer.Transform.Find("Content");
            if (content != null) content.LocalScale = Vector3.One;
        }
    }

    [Theory]
    [InlineData(Lang.Russian, FontRole.Plain)]
    [InlineData(Lang.Vietnamese, FontRole.Plain)]
    [InlineData(Lang.Japanese, FontRole.Display)]
    public void Every_visible_text_takes_the_new_language_and_its_font(Lang language, FontRole displayRole)
    {
        using var w = new RulesWorld();
        // The layers switched on by hand report to the advertising bridge, which has no host in this world.
        w.Driver.ExpectError("Activity currentActivity not Exists!!");
        var table = ShippedTable();
        var localization = UnitLocalization.Instance;
        localization.SetConfigString(table);
        localization.SetLanguage(Lang.English);
        var roots = BuildScreens(w);
        OpenLayers(roots[2]);
        w.Step();

        var texts = roots.SelectMany(r => r.GetComponentsInChildren<Text>()).Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
        var english = texts.ToDictionary(t => t, t => t.Value);
        var tableTexts = table.records.Select(i => UnitLocalization.JoinLines(i.en)).Where(s => s.Length > 2).ToHashSet();
        Assert.True(texts.Count(t => t.GetComponent<TextStringID>() != null) >= 25, "the screens' own words are localized labels");

        localization.SetLanguage(language);

        foreach (var t in texts)
        {
            var path = t.SceneObject.Name + " (" + english[t] + ")";
            if (t.GetComponent<TextStringID>() is not { stringID: > 0 } id)
            {
                // Not a string of the table: a number, a name or the logo.
                Assert.False(tableTexts.Contains(english[t]), path + " shows a table text but does not follow the language");
                continue;
            }
            var row = table.GetItemByID(id.stringID)!;
            var expected = TextStringID.Format(UnitLocalization.JoinLines(UnitLocalization.ColumnOf(row, language)), id.formatArgs, id.pattern);
            Assert.True(expected == t.Value, $"{path}: '{t.Value}', expected '{expected}'");
            if (UnitLocalization.JoinLines(row.en) != UnitLocalization.JoinLines(UnitLocalization.ColumnOf(row, language)))
                Assert.NotEqual(english[t], t.Value);
            // Display labels take the language's pair; plain ones keep the plain font, which shows every language.
            Assert.True((id.isNeedFont ? displayRole : FontRole.Plain) == t.Font.Role, path + " font " + t.Font.Role);
        }
    }
}
