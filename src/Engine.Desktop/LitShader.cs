using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Our GLSL 330 shaders: the lit one (one sun, hemisphere ambient, material colour and texture, vertex colour,
/// "_OverlayAmount" toward the overlay colour, distance fog) and the blob shadow. What they are handed: vertices
/// already in world space (position, uv, colour, no normal: faces are flat and the lit shader takes each face's
/// normal from the face; the renderer places every piece, see <see cref="GpuStream"/>), "mvp" the view-projection,
/// "colDiffuse" and "texture0" the material's; no shader takes a model matrix. The water's shader takes the same.
/// </summary>
internal sealed unsafe class LitShader
{
    private const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform vec3 eyePos;
uniform vec2 fogRange;
out vec3 fragWorld;
out float fragFog;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragWorld = vertexPosition;
    // Fog per vertex: the pieces are small beside the fog's range, so it reads the same as per pixel.
    fragFog = clamp((distance(vertexPosition, eyePos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    // One source for both lit programs: the plain one, for materials with no picture, no overlay and no unlit
    // flag (most of the village), samples no texture and mixes in nothing, which on a software renderer is a good
    // part of a pixel's price.
    private const string LitFragment = @"
#ifdef TEXTURED
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 overlayColor;
uniform float overlayAmount;
uniform float unlit;
#endif
in vec3 fragWorld;
in float fragFog;
in vec4 fragColor;
uniform vec4 colDiffuse;
uniform vec3 fogColor;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 eyePos;
uniform float rimStrength;
uniform float contactShade;
out vec4 finalColor;
void main()
{
    // Faces are flat: a face's normal is the cross of how its surface runs across the screen, turned to the eye
    // (back faces are culled), so vertices are shared between faces and the software GPU shades far fewer.
    vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
    vec3 toEye = eyePos - fragWorld;
    float facing = dot(n, toEye);
    n = facing < 0.0 ? -n : n;
    vec3 light = mix(groundColor, skyColor, n.y * 0.5 + 0.5) + lightColor * max(dot(n, -lightDir), 0.0);
    // Walls darken toward their foot, where they meet the ground, and faces turned edge-on to the eye catch the
    // sky: together they lift what stands from what it stands on. The rim's cube is multiplied out: a power
    // costs a logarithm and an exponential per pixel.
    float foot = 1.0 - contactShade * (1.0 - smoothstep(0.0, 1.6, fragWorld.y)) * (1.0 - abs(n.y));
    float edge = 1.0 - abs(facing) * inversesqrt(dot(toEye, toEye));
    float rim = edge * edge * edge * rimStrength;
    light = light * foot + skyColor * rim;
#ifdef TEXTURED
    vec4 base = colDiffuse * vec4(fragColor.rgb * mix(light, vec3(1.0), unlit), fragColor.a) * texture(texture0, fragTexCoord);
    vec3 lit = mix(base.rgb, overlayColor.rgb, clamp(overlayAmount, 0.0, 1.0) * overlayColor.a);
#else
    vec4 base = colDiffuse * vec4(fragColor.rgb * light, fragColor.a);
    vec3 lit = base.rgb;
#endif
    finalColor = vec4(mix(lit, fogColor, fragFog), base.a);
}";

    private const string ShadowFragment = @"#version 330
in vec2 fragTexCoord;
uniform float strength;
out vec4 finalColor;
void main()
{
    vec2 d = fragTexCoord * 2.0 - 1.0;
    float r = dot(d, d);
    float a = strength * (1.0 - smoothstep(0.15, 1.0, r));
    finalColor = vec4(0.0, 0.0, 0.0, a);
}";

    private static readonly string[] _frameUniforms = { "lightDir", "lightColor", "skyColor", "groundColor", "eyePos", "fogColor", "fogRange", "rimStrength", "contactShade" };

    /// <summary>The lit program for materials with a picture, an overlay or the unlit flag, the plain one for the
    /// rest, and the blob shadow.</summary>
    public Shader Lit;
    public Shader Plain;
    public Shader Shadow;
    public int ShadowStrength;
    private int[] _litFrame = Array.Empty<int>(), _plainFrame = Array.Empty<int>();
    private (int Amount, int Color, int Unlit) _litMaterial;

    public bool IsValid => Lit.Id != 0 && Plain.Id != 0 && Shadow.Id != 0;

    /// <summary>Whether a stream drawn with <paramref name="program"/> takes the lit programs' uniforms.</summary>
    public bool IsLit(Shader program) => program.Id != 0 && (program.Id == Lit.Id || program.Id == Plain.Id);

    public static LitShader Load()
    {
        var s = new LitShader
        {
            Lit = Raylib.LoadShaderFromMemory(Vertex, "#version 330\n#define TEXTURED\n" + LitFragment),
            Plain = Raylib.LoadShaderFromMemory(Vertex, "#version 330\n" + LitFragment),
            Shadow = Raylib.LoadShaderFromMemory(Vertex, ShadowFragment),
        };
        s._litFrame = Locations(s.Lit);
        s._plainFrame = Locations(s.Plain);
        s._litMaterial = MaterialLocations(s.Lit);
        s.ShadowStrength = Raylib.GetShaderLocation(s.Shadow, "strength");
        return s;
    }

    /// <summary>The sun, sky, eye, fog and look of this frame, for both lit programs.</summary>
    public void SetFrame(in LitFrame f)
    {
        SetFrame(Lit, _litFrame, f);
        SetFrame(Plain, _plainFrame, f);
        Raylib.SetShaderValue(Shadow, ShadowStrength, f.ShadowStrength, ShaderUniformDataType.Float);
    }

    /// <summary>A material's overlay and unlit flag, on the lit program it is drawn with (the plain one takes none).</summary>
    public void SetMaterial(Shader program, float overlayAmount, Vector4 overlayColor, float unlit)
    {
        if (program.Id != Lit.Id)
        {
            return;
        }
        Raylib.SetShaderValue(program, _litMaterial.Amount, overlayAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(program, _litMaterial.Color, overlayColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(program, _litMaterial.Unlit, unlit, ShaderUniformDataType.Float);
    }

    public void Unload()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Plain);
        Raylib.UnloadShader(Shadow);
    }

    private static void SetFrame(Shader p, int[] at, in LitFrame f)
    {
        Raylib.SetShaderValue(p, at[0], f.LightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p, at[1], f.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p, at[2], f.SkyColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p, at[3], f.GroundColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p, at[4], f.EyePos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p, at[5], f.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p, at[6], f.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(p, at[7], f.Rim, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p, at[8], f.Contact, ShaderUniformDataType.Float);
    }

    private static int[] Locations(Shader p)
    {
        var at = new int[_frameUniforms.Length];
        for (int i = 0; i < at.Length; i++)
        {
            at[i] = Raylib.GetShaderLocation(p, _frameUniforms[i]);
        }
        return at;
    }

    private static (int, int, int) MaterialLocations(Shader p)
        => (Raylib.GetShaderLocation(p, "overlayAmount"), Raylib.GetShaderLocation(p, "overlayColor"), Raylib.GetShaderLocation(p, "unlit"));
}
