namespace Kiln.Desktop;

/// <summary>What the lit programs take once a frame: the sun, the ambient sky and ground, the eye, the fog and the
/// strengths of the rim light, the darkened wall foot and the blob shadows.</summary>
internal readonly record struct LitFrame(
    Vector3 LightDir,
    Vector3 LightColor,
    Vector3 SkyColor,
    Vector3 GroundColor,
    Vector3 EyePos,
    Vector3 FogColor,
    Vector2 FogRange,
    float Rim,
    float Contact,
    float ShadowStrength);
