/*
 * Builds a fixed picture from boxes and labels for the advert tests to draw over. Build makes the
 * canvas, adds the background and profile bar, then loops over local arrays for the song cards and
 * the tabs, and hands the canvas back. No handlers or tweens are attached here, so a test can
 * capture the screen once and count the pixels that later drawing changes.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Visual;

namespace Lanebeat.Tests.Ads;

// A stand-in for the home hub: night gradient, profile bar, song cards and the tab bar.
internal static class HomeLikeScreen
{
    /// <summary>
    /// Height kept free below the tab bar. Only the bar is raised by it: at 120 high, it spans 100
    /// to 220 above the bottom edge. The song cards are placed from the top and do not follow it.
    /// </summary>
    public const float BannerSpace = 100f;

    public static Canvas Build()
    {
        var canvas = Canvas.Create("HomeLike", 0);
        string[] songs = ["Neon Drive", "Midnight Lane", "Glass Rain", "Pulse City"];
        // Paired with the songs by index, so it needs at least as many entries; a song without a
        // colour would throw in the card loop.
        Color[] themes = [Color.FromHex("#FF4FD8"), Theme.Cyan, Theme.Gold, Color.FromHex("#7C5CFF")];
        // The tab widths below divide by a literal 5, so this count and that divisor must change
        // together.
        string[] tabs = ["SONGS", "BALLS", "ROADS", "GOALS", "MORE"];
        canvas.Transform.Add(
            new Box("Background")
            {
                Stretch = Insets.None,
                Then = o =>
                {
                    // The gradient is a component, so it is attached in the callback that receives
                    // the built object.
                    var gradient = o.AddComponent<LinearGradient>();
                    gradient.Top = Theme.Deep;
                    gradient.Bottom = Theme.Night;
                },
            },
            new Box("ProfileBar")
            {
                Anchor = Anchor.TopEdge, Pivot = Pivot.Top, Size = new(0, 96), Color = Theme.PanelSolid,
                Children =
                {
                    new Box("Level")
                    {
                        // A radius of 28 is half the 56 side, which rounds the square into a disc.
                        Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new(24, 0), Size = new(56, 56), Color = Theme.Cyan, Radius = 28,
                        Children = { Fill("7", Font.Display, 30, Theme.PanelSolid) },
                    },
                    new Box("Exp")
                    {
                        Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new(96, 0), Size = new(260, 16), Color = new Color(1, 1, 1, 0.15f), Radius = 8,
                        Children = { new Box("Fill") { Anchor = new Anchor(Vector2.Zero, new Vector2(0.6f, 1)), Pivot = Pivot.Left, Size = Vector2.Zero, Color = Theme.Cyan, Radius = 8 } },
                    },
                    new Label("Label")
                    {
                        Text = "1250 +", Style = new TextStyle(Font.Display, 32, Theme.Gold), Align = TextAnchor.MiddleRight,
                        Anchor = Anchor.Right, Pivot = Pivot.Right, Position = new(-24, 0), Size = new(180, 60),
                    },
                },
            });
        for (var i = 0; i < songs.Length; i++)
        {
            // Each step of 170 is the 150 card height plus a gap of 20: the tops lie 140, 310, 480
            // and 650 below the top edge, and the last card ends at 800.
            canvas.Transform.Add(new Box("Song" + i)
            {
                Anchor = Anchor.Top, Pivot = Pivot.Top, Position = new(0, -140 - i * 170), Size = new(600, 150), Color = new Color(0.118f, 0.102f, 0.227f, 0.9f), Radius = 20,
                Children =
                {
                    new Box("Art") { Anchor = Anchor.Left, Pivot = Pivot.Left, Position = new(16, 0), Size = new(118, 118), Color = themes[i], Radius = 16 },
                    new Label("Label")
                    {
                        Text = songs[i], Style = new TextStyle(Font.Display, 32, Color.White), Align = TextAnchor.MiddleLeft,
                        Anchor = Anchor.Left, Pivot = Pivot.BottomLeft, Position = new(152, 4), Size = new(400, 44),
                    },
                    new Label("Label")
                    {
                        Text = "Lanebeat Studio", Style = new TextStyle(Font.Plain, 22, Theme.Body), Align = TextAnchor.MiddleLeft,
                        Anchor = Anchor.Left, Pivot = Pivot.TopLeft, Position = new(152, -4), Size = new(400, 36),
                    },
                },
            });
        }

        // The tab bar sits above the strip a bottom banner takes, as the hub leaves it free; five equal tabs.
        var bar = new Box("Tabs") { Anchor = Anchor.BottomEdge, Pivot = Pivot.Bottom, Position = new(0, BannerSpace), Size = new(0, 120), Color = Theme.PanelSolid }.Build(canvas.Transform);
        for (var i = 0; i < tabs.Length; i++)
        {
            // Zero size leaves the label exactly its anchor span: tab 1 runs from 0.2 to 0.4 of
            // the bar. The float divisor matters, as integer division would collapse the
            // fractions. The first tab alone is coloured as selected.
            bar.Add(new Label("Label")
            {
                Text = tabs[i], Style = new TextStyle(Font.Display, 22, i == 0 ? Theme.Cyan : Theme.Hint),
                Anchor = new Anchor(new Vector2(i / 5f, 0), new Vector2((i + 1) / 5f, 1)), Size = Vector2.Zero,
            });
        }
        return canvas;
    }

    /// <summary>
    /// Zero insets stretch the text over its whole parent, so it needs no size of its own.
    /// </summary>
    private static Label Fill(string text, Font font, float size, Color color) =>
        new("Label") { Text = text, Style = new TextStyle(font, size, color), Stretch = Insets.None };
}
