namespace Lanebeat.ContentForge;

/// <summary>The two colours of each run theme, the same pairs the run swings between.</summary>
public static class ThemeColors
{
    // The run's own table, so a theme's pictures can never drift from the colours the road swings.
    public static readonly (Rgb A, Rgb B)[] Pairs =
        RunLook.Themes.Select(t => (new Rgb(t.a.R, t.a.G, t.a.B), new Rgb(t.b.R, t.b.G, t.b.B))).ToArray();

    public static readonly Rgb NightTop = Rgb.Parse("#0B0820");
    public static readonly Rgb NightBottom = Rgb.Parse("#1A1240");
    public static readonly Rgb Gold = Rgb.Parse("#FFC83D");
    public static readonly Rgb Cyan = Rgb.Parse("#2EF2FF");
    public static readonly Rgb Danger = Rgb.Parse("#FF5B5B");
    public static readonly Rgb White = new(1, 1, 1);
}
