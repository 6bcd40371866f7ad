namespace Lanebeat.Engine.Rendering;

/// <summary>
/// How a surface is drawn. Shared between renderers: changing a colour changes every object that
/// uses the material, which is how theme colours swing across all diamonds at once.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string EmissionColorProperty = "_EmissionColor";

    private Dictionary<string, Color>? extraColors;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "")
    {
        Shader = shader;
        Name = name;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Color Color { get; set; } = Color.White;
    public Color EmissionColor { get; set; } = Color.Black;
    /// <summary>Multiplies the final colour; effect materials are tinted through it.</summary>
    public Color TintColor { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    public System.Numerics.Vector2 TextureOffset { get; set; }
    /// <summary>Draw both faces (ribbons, the road's underside seen on hills).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Draw order inside a pass; higher draws later.</summary>
    public int RenderQueue { get; set; }

    public Material Clone(string? name = null) => new(Shader, name ?? Name)
    {
        Color = Color,
        EmissionColor = EmissionColor,
        TintColor = TintColor,
        MainTexture = MainTexture,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
        DoubleSided = DoubleSided,
        RenderQueue = RenderQueue,
        extraColors = extraColors == null ? null : new Dictionary<string, Color>(extraColors),
    };

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty: Color = value; break;
            case TintColorProperty: TintColor = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            default: (extraColors ??= [])[property] = value; break;
        }
    }

    /// <summary>The named colour; an unknown name answers black, as an unset shader property would.</summary>
    public Color GetColor(string property) => property switch
    {
        ColorProperty => Color,
        TintColorProperty => TintColor,
        EmissionColorProperty => EmissionColor,
        _ => extraColors != null && extraColors.TryGetValue(property, out var c) ? c : Color.Black,
    };

    public bool HasProperty(string property) =>
        property is ColorProperty or TintColorProperty or EmissionColorProperty || extraColors?.ContainsKey(property) == true;
}
