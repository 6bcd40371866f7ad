namespace Lanebeat.ContentForge;

/// <summary>The two colours of each run theme, the same pairs the run swings between.</summary>
public static class ThemeColors
{
    public static readonly (Rgb A, Rgb B)[] Pairs =
    [
        (Rgb.FromBytes(142, 255, 0), Rgb.FromBytes(51, 154, 255)),
        (Rgb.FromBytes(0, 223, 255), Rgb.FromBytes(255, 32, 147)),
        (Rgb.FromBytes(255, 58, 0), Rgb.FromBytes(241, 255, 0)),
        (Rgb.FromBytes(0, 255, 181), Rgb.FromBytes(255, 81, 81)),
        (Rgb.FromBytes(146, 0, 255), Rgb.FromBytes(251, 255, 0)),
        (Rgb.FromBytes(0, 223, 255), Rgb.FromBytes(255, 32, 147)),
        (Rgb.FromBytes(0, 223, 255), Rgb.FromBytes(255, 32, 147)),
    ];

    public static readonly Rgb NightTop = Rgb.Parse("#0B0820");
    public static readonly Rgb NightBottom = Rgb.Parse("#1A1240");
    public static readonly Rgb Gold = Rgb.Parse("#FFC83D");
    public static readonly Rgb Cyan = Rgb.Parse("#2EF2FF");
    public static readonly Rgb Danger = Rgb.Parse("#FF5B5B");
    public static readonly Rgb White = new(1, 1, 1);
}
