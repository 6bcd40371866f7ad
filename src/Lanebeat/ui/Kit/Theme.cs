namespace Lanebeat;

/// <summary>The interface's one palette, type scale, corner radii and spacing scale.</summary>
public static class Theme
{
    public static readonly Color Night = Color.FromHex("#0B0820");
    public static readonly Color Deep = Color.FromHex("#1A1240");
    public static readonly Color PanelSolid = Color.FromHex("#1E1A3A");
    public static readonly Color Panel = PanelSolid.WithAlpha(0.92f);
    public static readonly Color Rim = Color.White.WithAlpha(0.12f);
    public static readonly Color Title = Color.White;
    public static readonly Color Body = Color.FromHex("#C9C3E6");
    public static readonly Color Hint = Color.FromHex("#8C84B3");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Cyan = Color.FromHex("#2EF2FF");
    public static readonly Color Danger = Color.FromHex("#FF5B5B");
    public static readonly Color Violet = Color.FromHex("#8E5BFF");
    public static readonly Color Muted = Color.FromHex("#3A3366");
    /// <summary>The empty part of a bar.</summary>
    public static readonly Color Track = Color.FromHex("#2A2350");
    /// <summary>A light veil over a panel: quiet buttons and empty tracks on cards.</summary>
    public static readonly Color Veil = new(1, 1, 1, 0.14f);

    /// <summary>Corner radii in canvas units.</summary>
    public static class Radius
    {
        public const float Small = 8;
        public const float Medium = 18;
        public const float Card = 28;
        public const float CardRim = 30;
        /// <summary>The largest rounding a button takes; lower buttons are fully round at the ends.</summary>
        public const float Button = 36;
        public const float Round = 10000;
    }

    /// <summary>The spacing scale; the safe margin is <see cref="M"/>.</summary>
    public static class Space
    {
        public const float XS = 8;
        public const float S = 16;
        public const float M = 24;
        public const float L = 32;
        public const float XL = 48;
    }
}

/// <summary>How a label looks: its font role, size and colour.</summary>
public sealed record TextStyle(Font Font, float Size, Color Color)
{
    public static readonly TextStyle Title = new(Font.Display, 56, Theme.Title);
    public static readonly TextStyle Number = new(Font.Display, 40, Theme.Title);
    public static readonly TextStyle Button = new(Font.Display, 32, Theme.Title);
    public static readonly TextStyle Body = new(Font.Plain, 26, Theme.Body);
    public static readonly TextStyle Caption = new(Font.Plain, 20, Theme.Hint);

    public TextStyle Sized(float size) => this with { Size = size };
    public TextStyle Coloured(Color color) => this with { Color = color };
}

/// <summary>How a button looks: fill, label colour and size, and its rounding (null: round ends up to <see cref="Theme.Radius.Button"/>).</summary>
public sealed record ButtonStyle(Color Fill, Color TextColor, float FontSize = 32, float? Radius = null)
{
    public static readonly ButtonStyle Primary = new(Theme.Cyan.WithAlpha(0.9f), Color.White);
    public static readonly ButtonStyle Secondary = new(Theme.Violet, Color.White);
    public static readonly ButtonStyle Danger = new(Theme.Danger, Color.White);
    /// <summary>Low emphasis: home, skip, back.</summary>
    public static readonly ButtonStyle Ghost = new(Theme.Muted, Color.White);
    /// <summary>An icon button in the panel's own colour (pause, arrows).</summary>
    public static readonly ButtonStyle Panel = new(Theme.Panel, Color.White);
    public static readonly ButtonStyle Reward = new(Theme.Gold.WithAlpha(0.95f), Color.White);

    public ButtonStyle Sized(float fontSize) => this with { FontSize = fontSize };

    public float RadiusFor(Vector2 size) => Radius ?? Math.Min(size.Y / 2, Theme.Radius.Button);
}
