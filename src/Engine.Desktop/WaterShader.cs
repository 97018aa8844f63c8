/*
 * Compiles the water's vertex and fragment stages from the two strings below, keeps the location
 * of their uniforms, and fills them each frame. Load comes first and needs a live GL context; it
 * sets the shader, the locations and the material. SetFrameUniforms then runs before the frame's
 * water is drawn with Material: it turns the ring segments into capsules, has WaterAreas.Group
 * sort them into boxed groups, and uploads the result with the settings, light and fog. The C# and
 * GLSL sides meet only in uniform names, array lengths and a few repeated numbers, so these must
 * change together.
 */
using Kiln.Rendering;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Kiln.Desktop;

/// <summary>
/// The water's own GLSL 330 shader: a swell of a few crossing waves moves the vertices and, with finer ripples, tilts
/// the light per pixel; the water lightens over the shallows, foams where it laps the shore and in rings around
/// what stands in it, and trails a wake behind moving hulls. It reads <see cref="WaterSettings"/> and the scene's
/// light and fog once a frame.
/// </summary>
internal sealed unsafe class WaterShader
{
    /// <summary>
    /// No model matrix is applied: vertexPosition is taken as a world position, so the water's mesh
    /// must be built in world space. The names vertexPosition and mvp are raylib's defaults, which
    /// it binds by itself when drawing; renaming them would cut that link. The three swell weights
    /// add up to 1, so waveHeight is the farthest a vertex can rise or fall. The version directive
    /// must stay ahead of the code in the string.
    /// </summary>
    private const string Vertex = @"#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
uniform float time;
uniform float waveHeight;
uniform vec3 eyePos;
uniform vec2 fogRange;
uniform vec4 shores[4];
uniform int shoreCount;
out vec2 fragPlane;
out vec2 fragSwell;
out vec3 fragView;
out float fragFog;
out vec2 fragRipple;
out float fragShore;
void main()
{
    vec4 world = vec4(vertexPosition, 1.0);
    vec2 p = world.xz;
    float a = dot(p, vec2(0.56, 0.42)) + time * 1.1;
    float b = dot(p, vec2(-0.52, 0.91)) + time * 1.4;
    float c = dot(p, vec2(0.14, -1.39)) + time * 1.8;
    world.y += waveHeight * (0.5 * sin(a) + 0.3 * sin(b) + 0.2 * sin(c));
    // The swell's slope, steepened for the light: long waves, so it reads the same worked out per vertex as per pixel.
    fragSwell = (0.5 * vec2(0.56, 0.42) * cos(a) + 0.3 * vec2(-0.52, 0.91) * cos(b) + 0.2 * vec2(0.14, -1.39) * cos(c)) * 0.22;
    // Only where on the plane a pixel lies matters below: the swell's height is in the light already.
    fragPlane = p;
    float shore = 1000000.0;
    for (int i = 0; i < shoreCount; i++)
    {
        vec2 q = max(max(shores[i].xy - p, p - shores[i].zw), 0.0);
        shore = min(shore, dot(q, q));
    }
    fragShore = sqrt(shore);
    // The ripples' phases, in turns: linear across the sheet, so a vertex's is exact for every pixel between.
    fragRipple = vec2(dot(p, vec2(1.9, 1.2)) - time * 2.3, dot(p, vec2(-1.4, 2.6)) + time * 2.9) * 0.15915494;
    // The eye's direction and the haze change slowly across the water: per vertex is enough.
    vec3 view = eyePos - world.xyz;
    float dist = length(view);
    fragView = view / dist;
    fragFog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    gl_Position = mvp * world;
}";

    /// <summary>
    /// Adds foam from shore, rings and wakes into one sum, capped at 0.9 so a little water shows
    /// through, and mixes haze in last. The cap on near, 0.97, skips foam where haze hides all but
    /// 3% of the water. In nearest, d2 must be updated before d1: with d1 = 5 and a new ring at 2,
    /// d2 first takes the 5, then d1 becomes 2. In wave, 0 turns gives x = 0.25 and so 1, the
    /// cosine's peak, and sine shifts that by a quarter turn.
    /// </summary>
    private const string Fragment = @"#version 330
in vec2 fragPlane;
in vec2 fragSwell;
in vec3 fragView;
in float fragFog;
in vec2 fragRipple;
in float fragShore;
uniform float time;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 skyColor;
uniform vec3 zenithColor;
uniform vec3 fogColor;
uniform vec3 deepColor;
uniform vec3 shallowColor;
uniform vec3 foamColor;
uniform vec4 shores[4];
uniform int shoreCount;
uniform vec4 rings[12];
uniform int ringCount;
uniform vec4 wakes[4];
uniform float wakeStrengths[4];
uniform int wakeCount;
uniform vec4 busyAreas[4];
uniform int groupEnds[4];
uniform vec4 busyAll;
out vec4 finalColor;
// The cosine of a phase in turns, from two parabolas: within 0.1% of the true curve, at a fraction of what the
// software renderer's own cosine costs a pixel.
float wave(float turns)
{
    float x = fract(turns + 0.75) - 0.5;
    float y = x * (8.0 - 16.0 * abs(x));
    return y + 0.225 * y * (abs(y) - 1.0);
}
float sine(float radians)
{
    return wave(radians * 0.15915494 - 0.25);
}
bool inside(vec2 p, vec4 area)
{
    return p.x > area.x && p.y > area.y && p.x < area.z && p.y < area.w;
}
// Keeps the two nearest rings. Everything ringed lies along the fjord's length, so each is a capsule along z:
// (x, from z, to z, radius).
void nearest(vec2 p, vec4 r, inout float d1, inout float d2)
{
    float d = length(vec2(p.x - r.x, p.y - clamp(p.y, r.y, r.z))) - r.w;
    d2 = min(d2, max(d1, d));
    d1 = min(d1, d);
}
void main()
{
    vec2 p = fragPlane;
    float t = time;
    // The swell's slope with two finer ripple trains on top.
    vec2 g = fragSwell + 0.05 * vec2(1.9, 1.2) * wave(fragRipple.x) + 0.04 * vec2(-1.4, 2.6) * wave(fragRipple.y);
    // Normalised to within a few parts in a thousand: the slope is never steep.
    vec3 n = vec3(-g.x, 1.0, -g.y) * (1.0 - 0.5 * dot(g, g));

    // The software renderer runs both sides of an if for a block of pixels, but leaves a loop once no pixel in the
    // block is still in it: so work only some pixels need sits in loops of at most one turn, and the far, hazed water
    // skips it all.
    bool near = fragFog < 0.97;
    // The nearest shore as the vertices found it: exact over open water, where it grows evenly, and at most about a
    // unit and a half too far where a beach's edge or corner passes between vertices. Pixels within that of the foam
    // find it again exactly.
    float shore = fragShore;
    for (int once = (near && fragShore < 6.5) ? 0 : 1; once < 1; once++)
    {
        float closest = 1000000.0;
        for (int i = 0; i < shoreCount; i++)
        {
            vec2 q = max(max(shores[i].xy - p, p - shores[i].zw), 0.0);
            closest = min(closest, dot(q, q));
        }
        shore = sqrt(closest);
    }
    // Shore foam: a solid lip that breathes, and lines that run in toward the beach.
    float foam = 0.0;
    for (int once = (near && shore < 3.5) ? 0 : 1; once < 1; once++)
    {
        float wobble = sine(p.x * 0.35 + p.y * 0.2) * 0.5 + sine(p.x * 0.9 - t * 0.7) * 0.25;
        foam = 1.0 - smoothstep(0.25, 0.95 + 0.35 * sine(t * 1.3 + p.x * 0.15), shore + wobble * 0.2);
        float lap = sine(shore * 2.4 + t * 1.7 + wobble * 2.0) * 0.5 + 0.5;
        foam += smoothstep(0.84, 0.97, lap) * (1.0 - smoothstep(0.6, 3.5, shore)) * 0.55;
    }

    // Rings and wakes only lie in a few busy areas: three side by side over the harbour, and one round the hulls out
    // on the fjord and their wakes. Each area's pixels look only at its own rings; the open fjord at none.
    // A ring or two spreading from what stands in the water. Only the two nearest are drawn: farther ones lie under them.
    float d1 = 1000.0;
    float d2 = 1000.0;
    // The open fjord, outside every area, is told so by one box, not by each area's.
    for (int once = (near && inside(p, busyAll)) ? 0 : 1; once < 1; once++)
    {
        int from = 0;
        for (int g = 0; g < 4; g++)
        {
            bool busy = inside(p, busyAreas[g]);
            for (int i = from; busy && i < groupEnds[g]; i++)
            {
                nearest(p, rings[i], d1, d2);
            }
            from = groupEnds[g];
        }
    }
    bool offshore = near && inside(p, busyAreas[3]);
    for (int once = d1 < 3.0 ? 0 : 1; once < 1; once++)
    {
        // Broken up so they read as ripples, not lines.
        float broken = sine(p.x * 1.7 + p.y * 0.9 + t * 0.8) * 0.9 - t * 1.7;
        foam += smoothstep(0.84, 0.97, sine(d1 * 2.6 + broken) * 0.5 + 0.5) * (1.0 - smoothstep(0.2, 3.0, d1)) * 0.45
            + (1.0 - smoothstep(0.0, 0.3, d1)) * 0.9;
        for (int twice = d2 < 3.0 ? 0 : 1; twice < 1; twice++)
        {
            foam += smoothstep(0.84, 0.97, sine(d2 * 2.6 + broken) * 0.5 + 0.5) * (1.0 - smoothstep(0.2, 3.0, d2)) * 0.45
                + (1.0 - smoothstep(0.0, 0.3, d2)) * 0.9;
        }
    }

    for (int i = 0; offshore && i < wakeCount; i++)
    {
        vec2 dir = wakes[i].zw;
        vec2 o = p - wakes[i].xy;
        float back = -dot(o, dir);
        for (int once = (back > -0.5 && back < 26.0) ? 0 : 1; once < 1; once++)
        {
            float across = abs(dot(o, vec2(-dir.y, dir.x)));
            float fade = (1.0 - smoothstep(2.0, 26.0, back)) * wakeStrengths[i];
            // The two arms of the V spread at the wake angle; between them the water churns white near the stern.
            float arm = abs(across - max(back, 0.0) * 0.36 - 0.7);
            float line = 1.0 - smoothstep(0.0, 0.3 + back * 0.03, arm);
            float churn = (1.0 - smoothstep(0.2, 0.7 + back * 0.06, across)) * (1.0 - smoothstep(0.0, 12.0, back));
            float broken = sine(back * 2.1 - t * 4.0 + across * 1.3) * 0.5 + 0.5;
            foam += (line * (0.6 + 0.4 * broken) + churn * (0.5 + 0.5 * broken)) * fade;
        }
    }

    vec3 v = fragView;
    float diffuse = max(dot(n, -lightDir), 0.0);
    float edge = 1.0 - max(dot(n, v), 0.0);
    float fresnel = edge * edge * edge;
    vec3 base = mix(shallowColor, deepColor, smoothstep(0.0, 14.0, shore));
    vec3 lit = base * (skyColor + lightColor * diffuse);
    lit = mix(lit, zenithColor * 1.2, clamp(fresnel * 0.6, 0.0, 0.5));
    lit = mix(lit, foamColor * (skyColor + lightColor * 0.8) * 0.8, clamp(foam, 0.0, 0.9));
    finalColor = vec4(mix(lit, fogColor, fragFog), 1.0);
}";

    private Shader _shader;
    private RMaterial _material;
    /// <summary>
    /// Uniform locations, valid only for the program Load linked. GetShaderLocation gives -1 for a
    /// name the program doesn't have, and raylib ignores a value set at -1, so a misspelt name
    /// shows up as a missing effect, not as an error.
    /// </summary>
    private int _time, _waveHeight, _lightDir, _lightColor, _skyColor, _zenithColor, _eyePos, _fogColor, _fogRange;
    /// <summary>
    /// Scratch storage for SetFrameUniforms, allocated once so that no frame allocates. This one
    /// holds the rings as capsules (x, from z, to z, radius) in the order the settings list them.
    /// </summary>
    private readonly Vector4[] _alongZ = new Vector4[WaterSettings.MaxRings];
    /// <summary>
    /// The same capsules in group order, the order the shader reads. Entries past this frame's ring
    /// count keep values from earlier frames; the group ends stop short of them.
    /// </summary>
    private readonly Vector4[] _grouped = new Vector4[WaterSettings.MaxRings];
    /// <summary>
    /// One box per group as (min x, min z, max x, max z), the last being the one that also holds
    /// the wakes. The fragment shader names that last box by its index, 3, so it depends on
    /// HarbourGroups staying 3.
    /// </summary>
    private readonly Vector4[] _areas = new Vector4[WaterAreas.Groups];
    /// <summary>
    /// Where each group stops in _grouped, exclusive; a group starts where the one before it stops.
    /// </summary>
    private readonly int[] _groupEnds = new int[WaterAreas.Groups];
    private int _deep, _shallow, _foam, _shores, _shoreCount, _rings, _ringCount, _wakes, _wakeStrengths, _wakeCount, _busyAreas, _groupEndsLoc, _busyAll;

    /// <summary>
    /// False before Load, after Unload, and when loading gave id 0. Material is only fit to draw
    /// with while this is true.
    /// </summary>
    public bool IsValid => _shader.Id != 0;

    /// <summary>The material water batches draw with.</summary>
    public RMaterial Material => _material;

    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Returning here leaves the locations and the material unset, and IsValid false.
        if (_shader.Id == 0)
        {
            Log.Error("Couldn't compile the water shader; the water is drawn lit and still");
            return;
        }
        _time = Raylib.GetShaderLocation(_shader, "time");
        _waveHeight = Raylib.GetShaderLocation(_shader, "waveHeight");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _skyColor = Raylib.GetShaderLocation(_shader, "skyColor");
        _zenithColor = Raylib.GetShaderLocation(_shader, "zenithColor");
        _eyePos = Raylib.GetShaderLocation(_shader, "eyePos");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _deep = Raylib.GetShaderLocation(_shader, "deepColor");
        _shallow = Raylib.GetShaderLocation(_shader, "shallowColor");
        _foam = Raylib.GetShaderLocation(_shader, "foamColor");
        _shores = Raylib.GetShaderLocation(_shader, "shores");
        _shoreCount = Raylib.GetShaderLocation(_shader, "shoreCount");
        _rings = Raylib.GetShaderLocation(_shader, "rings");
        _ringCount = Raylib.GetShaderLocation(_shader, "ringCount");
        _wakes = Raylib.GetShaderLocation(_shader, "wakes");
        _wakeStrengths = Raylib.GetShaderLocation(_shader, "wakeStrengths");
        _wakeCount = Raylib.GetShaderLocation(_shader, "wakeCount");
        _busyAreas = Raylib.GetShaderLocation(_shader, "busyAreas");
        _groupEndsLoc = Raylib.GetShaderLocation(_shader, "groupEnds");
        _busyAll = Raylib.GetShaderLocation(_shader, "busyAll");
        // The default material supplies the maps raylib expects when drawing; only its shader is
        // swapped. It holds its own copy of the shader struct, so this must follow the load above.
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Does nothing when no shader is loaded, so a second call is harmless; clearing the struct is
    /// what makes IsValid false again.
    /// </summary>
    public void Unload()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
        }
        _shader = default;
    }

    /// <summary>Hands this frame's water, light and fog to the shader.</summary>
    public void SetFrameUniforms(Vector3 lightDir, Vector3 lightColor, Vector3 eye)
    {
        Raylib.SetShaderValue(_shader, _time, Time.TimeSinceStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _waveHeight, WaterSettings.WaveHeight, ShaderUniformDataType.Float);
        // The direction the light travels, not the way to the light: the shader negates it before
        // the dot product with the normal. It should be of unit length, since the shader doesn't
        // normalise it.
        Raylib.SetShaderValue(_shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyColor, Convert.Rgb(RenderSettings.AmbientSkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _zenithColor, Convert.Rgb(RenderSettings.SkyZenithColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _eyePos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, Convert.Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        // Haze grows linearly from the first distance to the second. The shader divides by at
        // least 0.001, so equal distances give a hard edge rather than a division by zero.
        Raylib.SetShaderValue(_shader, _fogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd), ShaderUniformDataType.Vec2);
        // Blended by distance from the nearest shore, not by real depth: shallow at the shore,
        // fully deep from 14 units out.
        Raylib.SetShaderValue(_shader, _deep, Convert.Rgb(WaterSettings.DeepColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _shallow, Convert.Rgb(WaterSettings.ShallowColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _foam, Convert.Rgb(WaterSettings.FoamColor), ShaderUniformDataType.Vec3);
        // Counts are cut to what the arrays hold, so surplus entries at the end are dropped
        // instead of being read or written out of range.
        int shores = Math.Min(WaterSettings.ShoreCount, WaterSettings.MaxShores);
        int rings = Math.Min(WaterSettings.RingCount, WaterSettings.MaxRings);
        int wakes = Math.Min(WaterSettings.WakeCount, WaterSettings.MaxWakes);
        for (int i = 0; i < rings; i++)
        {
            // As a capsule along z, widened by however far its ends lie apart across.
            Vector4 seg = WaterSettings.Rings[i];
            // A segment from (2, 5) to (4, 1) with radius 1 becomes x 3, z from 1 to 5, radius 1 +
            // 1 = 2. Min and max matter because the shader's clamp needs its lower bound first,
            // whichever way the segment was given.
            _alongZ[i] = new Vector4((seg.X + seg.Z) * 0.5f, MathF.Min(seg.Y, seg.W), MathF.Max(seg.Y, seg.W), WaterSettings.RingRadii[i] + MathF.Abs(seg.X - seg.Z) * 0.5f);
        }
        // Only the live entries are passed in, so leftovers from earlier frames can't stretch a
        // box. With 10 harbour rings and 2 outside, the ends come out as 3, 6, 10 and 12. A group
        // without rings gets an empty range, and an empty box unless it is the last and there are
        // wakes.
        WaterAreas.Group(_alongZ.AsSpan(0, rings), WaterSettings.Wakes.AsSpan(0, wakes), _grouped, _areas, _groupEnds);
        // Pinned so the garbage collector can't move the arrays while raylib reads them through
        // raw pointers.
        fixed (Vector4* s = WaterSettings.Shores)
        fixed (Vector4* r = _grouped)
        fixed (Vector4* a = _areas)
        fixed (int* e = _groupEnds)
        fixed (Vector4* w = WaterSettings.Wakes)
        fixed (float* ws = WaterSettings.WakeStrengths)
        {
            // Whole arrays go up, used or not; the counts and group ends bound what the shader
            // reads. Each array must hold at least the number of elements named here, and the GLSL
            // lengths (4 shores, 12 rings, 4 wakes) are literals that have to match these
            // maximums.
            Raylib.SetShaderValueV(_shader, _shores, s, ShaderUniformDataType.Vec4, WaterSettings.MaxShores);
            // The grouped order, not the settings' own, because the group ends index into it.
            Raylib.SetShaderValueV(_shader, _rings, r, ShaderUniformDataType.Vec4, WaterSettings.MaxRings);
            // The heading must be of unit length for the shader's distance astern to be in world
            // units. At 26 units back an arm's outer edge lies 26 * 0.36 + 0.7 + 1.08 = 11.14
            // units from the centre line, within the 11.36 WaterAreas pads the box by.
            Raylib.SetShaderValueV(_shader, _wakes, w, ShaderUniformDataType.Vec4, WaterSettings.MaxWakes);
            Raylib.SetShaderValueV(_shader, _wakeStrengths, ws, ShaderUniformDataType.Float, WaterSettings.MaxWakes);
            // The shader repeats WaterAreas' ring reach of 3 and wake length of 26 as literals. If
            // its foam reached farther than the boxes, it would be cut off along their straight
            // edges.
            Raylib.SetShaderValueV(_shader, _busyAreas, a, ShaderUniformDataType.Vec4, WaterAreas.Groups);
            Raylib.SetShaderValueV(_shader, _groupEndsLoc, e, ShaderUniformDataType.Int, WaterAreas.Groups);
        }
        // With no shores the vertex stage's distance stays at the square root of 1000000, which is
        // 1000: deep colour everywhere and no shore foam.
        Raylib.SetShaderValue(_shader, _shoreCount, shores, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _ringCount, rings, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _wakeCount, wakes, ShaderUniformDataType.Int);
        // With nothing on the water this is the empty box, whose minimum exceeds its maximum, so
        // the shader's inside test fails for every pixel and the ring search is skipped.
        Raylib.SetShaderValue(_shader, _busyAll, WaterAreas.Around(_areas), ShaderUniformDataType.Vec4);
    }
}
