/*
 * Compiles one GLSL program, looks up its uniform locations once and writes values to them.
 * SetFrame supplies what a whole pass shares (sun, ambient, eye, fog) and SetMaterial what changes
 * per mesh; uniforms keep their values until overwritten, so both must have run before a mesh is
 * drawn. The matrices, texture0 and colDiffuse are filled in by raylib's own DrawMesh. Creating it
 * needs an open window, since compiling needs a GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// The one mesh shader: texture × colour, a sun and ambient light when lit, emission with a rim
/// glow, a tint, a scrolling UV offset and distance fog towards the sky's horizon colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib finds these attributes and matrices by name, so renaming one disconnects it. Position
    /// and normal go out in world space for the lighting and fog; the normal uses w = 0 so that
    /// translation doesn't affect it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The order matters: light, then emission, then tint, and fog last so that it also covers
    /// glowing surfaces. Emission is added even when unlit, scaled from 0.75 face-on to 1.75 at the
    /// rim. With fogRange 50 to 150 and fogColor.a = 1, a point 100 away is mixed half into the
    /// fog; alpha 0 turns fog off. The V offset is negated because uploaded meshes store 1 - V.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 tint;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform vec4 uvTransform;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord * uvTransform.xy + vec2(uvTransform.z, -uvTransform.w);
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPos - fragPosition);
            vec3 rgb = base.rgb;
            if (lit > 0.5)
            {
                float diffuse = max(dot(n, -sunDirection), 0.0);
                float shine = pow(max(dot(reflect(sunDirection, n), toView), 0.0), 24.0) * 0.35;
                rgb = base.rgb * (ambient + sunColor * diffuse) + sunColor * shine;
            }
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 2.5);
            rgb += emission.rgb * (0.75 + rim);
            rgb *= tint.rgb;
            float d = length(viewPos - fragPosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            rgb = mix(rgb, fogColor.rgb, f);
            finalColor = vec4(rgb, base.a * tint.a);
        }
        """;

    public LitShader()
    {
        // Must be set before the lookups below, because Loc reads this property.
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        emission = Loc("emission");
        tint = Loc("tint");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        ambient = Loc("ambient");
        viewPos = Loc("viewPos");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        uvTransform = Loc("uvTransform");
        lit = Loc("lit");
    }

    public Shader Shader { get; }
    private readonly int emission, tint, sunDirection, sunColor, ambient, viewPos, fogColor, fogRange, uvTransform, lit;

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// Vectors must already be in raylib's mirrored space, like fragPosition. sunDir is the way the
    /// light travels and must have unit length, as the shader doesn't normalize it.
    /// </summary>
    public void SetFrame(Vector3 sunDir, Vector3 sun, Vector3 ambientLight, Vector3 eye, Vector4 fog, Vector2 fogStartEnd)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, sunDirection, sunDir, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, sunColor, sun, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(Shader, fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// uv holds the scale in XY and the offset in ZW: scale 2 and offset 0.25 take U 0.5 to 1.25.
    /// </summary>
    public void SetMaterial(Vector4 emissionColor, Vector4 tintColor, Vector4 uv, bool isLit)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, emission, emissionColor, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(Shader, tint, tintColor, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(Shader, uvTransform, uv, ShaderUniformDataType.Vec4);
        // Sent as a float, which the shader compares with 0.5.
        Raylib_cs.Raylib.SetShaderValue(Shader, lit, isLit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
