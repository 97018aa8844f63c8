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

    private const string LitFragment = @"#version 330
in vec3 fragWorld;
in float fragFog;
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 overlayColor;
uniform float overlayAmount;
uniform vec3 fogColor;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 eyePos;
uniform float unlit;
uniform float rimStrength;
uniform float contactShade;
out vec4 finalColor;
void main()
{
    // Faces are flat: a face's normal is the cross of how its surface runs across the screen, turned to the eye
    // (back faces are culled), so vertices are shared between faces and the software GPU shades far fewer.
    vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
    vec3 toEye = eyePos - fragWorld;
    n = dot(n, toEye) < 0.0 ? -n : n;
    vec3 light = mix(groundColor, skyColor, n.y * 0.5 + 0.5) + lightColor * max(dot(n, -lightDir), 0.0);
    // Walls darken toward their foot, where they meet the ground, and faces turned edge-on to the eye catch the
    // sky: together they lift what stands from what it stands on.
    float foot = 1.0 - contactShade * (1.0 - smoothstep(0.0, 1.6, fragWorld.y)) * (1.0 - abs(n.y));
    float rim = pow(1.0 - max(dot(n, normalize(toEye)), 0.0), 3.0) * rimStrength;
    light = light * foot + skyColor * rim;
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * vec4(fragColor.rgb * mix(light, vec3(1.0), unlit), fragColor.a);
    vec3 lit = mix(base.rgb, overlayColor.rgb, clamp(overlayAmount, 0.0, 1.0) * overlayColor.a);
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

    public Shader Lit;
    public Shader Shadow;
    public int LightDir, LightColor, SkyColor, GroundColor, OverlayColor, OverlayAmount, Unlit, EyePos, FogColor, FogRange, ShadowStrength, Rim, Contact;

    public bool IsValid => Lit.Id != 0 && Shadow.Id != 0;

    public static LitShader Load()
    {
        var s = new LitShader
        {
            Lit = Raylib.LoadShaderFromMemory(Vertex, LitFragment),
            Shadow = Raylib.LoadShaderFromMemory(Vertex, ShadowFragment),
        };
        s.LightDir = Raylib.GetShaderLocation(s.Lit, "lightDir");
        s.LightColor = Raylib.GetShaderLocation(s.Lit, "lightColor");
        s.SkyColor = Raylib.GetShaderLocation(s.Lit, "skyColor");
        s.GroundColor = Raylib.GetShaderLocation(s.Lit, "groundColor");
        s.OverlayColor = Raylib.GetShaderLocation(s.Lit, "overlayColor");
        s.OverlayAmount = Raylib.GetShaderLocation(s.Lit, "overlayAmount");
        s.Unlit = Raylib.GetShaderLocation(s.Lit, "unlit");
        s.EyePos = Raylib.GetShaderLocation(s.Lit, "eyePos");
        s.FogColor = Raylib.GetShaderLocation(s.Lit, "fogColor");
        s.FogRange = Raylib.GetShaderLocation(s.Lit, "fogRange");
        s.ShadowStrength = Raylib.GetShaderLocation(s.Shadow, "strength");
        s.Rim = Raylib.GetShaderLocation(s.Lit, "rimStrength");
        s.Contact = Raylib.GetShaderLocation(s.Lit, "contactShade");
        return s;
    }

    public void Unload()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Shadow);
    }
}
