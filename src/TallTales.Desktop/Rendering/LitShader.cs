/*
 * Wraps the shader and single material that surfaces are drawn with. The constructor compiles the
 * two sources and looks up each uniform's location; the setters then write light, fog, tone and
 * shadow values, which stay in force until they are set again. SetTexture and SetSurface change
 * the shared material between draws and remember the last value sent, so an unchanged uniform is
 * not sent twice. Construction, setters and Dispose all need the window's graphics context. Fog
 * has no starting value here: until SetFog is called both distances are zero, and nearly
 * everything takes the fog colour.
 */
using System.Numerics;
using Raylib_cs;

namespace TallTales.Desktop.Rendering;

/// <summary>A flat colour under one directional light, a few point lights and ambient light, plus the surface's own glow.</summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// The library finds the attributes and matrices here by these exact names and fills them at
    /// each draw, so renaming one cuts it off. The normal is transformed with w = 0, which leaves
    /// translation out; the position is passed on in world terms for lights, fog and shadows.
    /// </summary>
    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light is summed first, then multiplied by the surface colour; glow is added before the tone
    /// curve and fog mixed in after it, so fog keeps its given colour. A fully hidden spot still
    /// gets 15% of the sun, and a point light at half its range gives 0.5 * 0.5 = a quarter of its
    /// strength. The detail texture is doubled, so mid-grey leaves the colour unchanged. The shadow
    /// bias grows from 0.0012 facing the sun to 0.004 at a grazing angle, against surfaces
    /// shadowing themselves; points outside the map count as lit.
    /// </summary>
    const string FragmentCode = """
        #version 330
        #define MAX_POINTS 4
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform int shadowOn;
        uniform int shadowReach;
        uniform float shadowTexel;
        uniform float exposure;
        uniform vec3 grade;
        uniform sampler2D texture0;
        uniform int textured;
        out vec4 finalColor;

        // The surface's detail texture, laid on from the side it faces, one tile every two metres.
        vec3 Detail(vec3 n)
        {
            vec3 a = abs(n);
            vec2 uv = (a.y >= a.x && a.y >= a.z) ? fragPosition.xz : (a.x >= a.z ? fragPosition.zy : fragPosition.xy);
            return texture(texture0, uv * 0.5).rgb * 2.0;
        }

        // Share of the sun that a shape between hides here, softened over (2 reach + 1) squared samples.
        float SunHidden(vec3 n)
        {
            vec4 lp = lightVP * vec4(fragPosition, 1.0);
            vec3 p = lp.xyz / lp.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 0.0;
            float bias = max(0.004 * (1.0 - dot(n, -lightDirection)), 0.0012);
            float hidden = 0.0;
            int count = 0;
            for (int x = -shadowReach; x <= shadowReach; x++)
                for (int y = -shadowReach; y <= shadowReach; y++)
                {
                    float depth = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    hidden += p.z - bias > depth ? 1.0 : 0.0;
                    count++;
                }
            return hidden / float(count);
        }

        // A gentle filmic curve: dark parts keep their detail, bright ones roll off instead of clipping.
        vec3 Tone(vec3 c)
        {
            c *= exposure * grade;
            return c * (1.0 + c / 6.0) / (1.0 + c);
        }
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
            if (shadowOn == 1 && sun > 0.0)
                sun *= 1.0 - 0.85 * SunHidden(n);
            vec3 light = ambientColor + lightColor * sun;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                float fade = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * fade * fade * max(dot(n, toLight / max(d, 0.0001)), 0.0);
            }
            vec3 albedo = textured == 1 ? colDiffuse.rgb * Detail(n) : colDiffuse.rgb;
            vec3 rgb = Tone(albedo * light + emission);
            float fog = clamp((distance(fragPosition, eyePosition) - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, fog), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Locations hold for this one compiled shader. A name that does not match a used uniform gives
    /// -1, and setting it then does nothing, without an error.
    /// </summary>
    readonly int lightDirectionLoc;
    readonly int lightColorLoc;
    readonly int ambientColorLoc;
    readonly int emissionLoc;
    readonly int pointCountLoc;
    readonly int pointPositionLoc;
    readonly int pointColorLoc;
    readonly int pointRangeLoc;
    readonly int eyePositionLoc;
    readonly int fogColorLoc;
    readonly int fogStartLoc;
    readonly int fogEndLoc;
    readonly int shadowMapLoc;
    readonly int lightVpLoc;
    readonly int shadowOnLoc;
    readonly int shadowReachLoc;
    readonly int shadowTexelLoc;
    readonly int exposureLoc;
    readonly int gradeLoc;
    readonly int texturedLoc;
    /// <summary>
    /// The default material's own albedo texture, kept so SetTexture can put it back when a surface
    /// has no detail texture.
    /// </summary>
    readonly Texture2D plain;
    /// <summary>
    /// The last value sent for the textured switch; -1 matches neither 0 nor 1, so the first
    /// SetTexture call is certain to send it.
    /// </summary>
    int texturedNow = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        pointCountLoc = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPositionLoc = Raylib.GetShaderLocation(Shader, "pointPosition");
        pointColorLoc = Raylib.GetShaderLocation(Shader, "pointColor");
        pointRangeLoc = Raylib.GetShaderLocation(Shader, "pointRange");
        eyePositionLoc = Raylib.GetShaderLocation(Shader, "eyePosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogStartLoc = Raylib.GetShaderLocation(Shader, "fogStart");
        fogEndLoc = Raylib.GetShaderLocation(Shader, "fogEnd");
        shadowMapLoc = Raylib.GetShaderLocation(Shader, "shadowMap");
        lightVpLoc = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowOnLoc = Raylib.GetShaderLocation(Shader, "shadowOn");
        shadowReachLoc = Raylib.GetShaderLocation(Shader, "shadowReach");
        shadowTexelLoc = Raylib.GetShaderLocation(Shader, "shadowTexel");
        exposureLoc = Raylib.GetShaderLocation(Shader, "exposure");
        gradeLoc = Raylib.GetShaderLocation(Shader, "grade");
        texturedLoc = Raylib.GetShaderLocation(Shader, "textured");
        // Uniforms start at zero, and zero exposure would turn every lit colour black, so a
        // neutral tone is set at once.
        SetTone(1f, Vector3.One);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        // Must be read before any SetTexture call replaces it.
        plain = GetAlbedo(Material);
    }

    public Shader Shader { get; }

    /// <summary>The one material every primitive is drawn with; its colour is set per draw.</summary>
    public Material Material;

    /// <summary>
    /// The direction is the way the light travels, since the shader negates it before comparing it
    /// with the normal. It may have any length but zero, which would normalize to NaN.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLoc, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Fog towards <paramref name="color"/> from <paramref name="start"/> to <paramref name="end"/> away from the eye (drawing space).</summary>
    public void SetFog(Vector3 eye, Vector3 color, float start, float end)
    {
        // Distances are measured from this eye point, so it has to follow the camera. With start
        // 20 and end 60, a point 40 away is half fog.
        Raylib.SetShaderValue(Shader, eyePositionLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStartLoc, start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEndLoc, end, ShaderUniformDataType.Float);
    }

    /// <summary>Point lights on one shape; the renderer picks the ones that reach it.</summary>
    /// <summary>The picture's brightness and colour balance before the tone curve.</summary>
    public void SetTone(float exposure, Vector3 grade)
    {
        // Both multiply the colour before the curve: at neutral settings an input of 1 comes out
        // as about 0.58, and about 2.45 reaches full white.
        Raylib.SetShaderValue(Shader, exposureLoc, exposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, gradeLoc, grade, ShaderUniformDataType.Vec3);
    }

    /// <summary>The texture slot the shadow map is bound to, clear of the slots materials use.</summary>
    public const int ShadowSlot = 10;

    /// <summary>Compares against the sun's shadow map from now on, or stops (no map: <paramref name="map"/> is none).</summary>
    public void SetShadow(SunShadow? map, int softness)
    {
        // Without a map only the switch is sent; the other shadow uniforms keep their old values,
        // which the shader then does not read.
        Raylib.SetShaderValue(Shader, shadowOnLoc, map is null ? 0 : 1, ShaderUniformDataType.Int);
        if (map is null)
            return;
        Raylib.SetShaderValueMatrix(Shader, lightVpLoc, map.LightViewProjection);
        // Reach counts texels to each side: 1 averages 9 samples, 2 averages 25, so the cost grows
        // with the square.
        Raylib.SetShaderValue(Shader, shadowReachLoc, softness, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, shadowTexelLoc, 1f / map.Size, ShaderUniformDataType.Float);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(map.DepthTexture);
        Raylib.SetShaderValue(Shader, shadowMapLoc, ShadowSlot, ShaderUniformDataType.Int);
        // Back to slot 0, so that later texture binds do not replace the shadow map.
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Must equal MAX_POINTS in the fragment shader, which sizes the arrays there.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>Point lights in drawing space; only the first <see cref="MaxPointLights"/> are used.</summary>
    public void SetPointLights(Span<Vector3> positions, Span<Vector3> colors, Span<float> ranges)
    {
        // The positions decide the count: six give 4. Colours and ranges must hold at least that
        // many entries, or the slices below throw. With none, sending the zero count is enough, as
        // the shader's loop then does not run.
        var count = Math.Min(positions.Length, MaxPointLights);
        Raylib.SetShaderValue(Shader, pointCountLoc, count, ShaderUniformDataType.Int);
        if (count == 0)
            return;
        Raylib.SetShaderValueV(Shader, pointPositionLoc, positions[..count], ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, pointColorLoc, colors[..count], ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, pointRangeLoc, ranges[..count], ShaderUniformDataType.Float, count);
    }

    /// <summary>
    /// Maps is a native pointer, so even this copy of the material struct reaches the same maps.
    /// </summary>
    static unsafe Texture2D GetAlbedo(Material material) => material.Maps[(int)MaterialMapIndex.Albedo].Texture;

    /// <summary>The detail texture of the next surfaces, or none for plain colour.</summary>
    public unsafe void SetTexture(Texture2D? texture)
    {
        // The texture is swapped on each call, but the switch only when it goes between textured
        // and plain.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? plain;
        var on = texture is null ? 0 : 1;
        if (on == texturedNow)
            return;
        Raylib.SetShaderValue(Shader, texturedLoc, on, ShaderUniformDataType.Int);
        texturedNow = on;
    }

    /// <summary>
    /// Applies to the draws that follow, so call it before each surface. The emission's alpha is
    /// not used.
    /// </summary>
    public unsafe void SetSurface(Engine.Color color, Engine.Color emission)
    {
        // The library passes this colour to the shader as colDiffuse when it draws the mesh.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        // Most surfaces give off no light: the uniform is sent only when it changes.
        var glow = new Vector3(emission.R, emission.G, emission.B);
        if (glow == emissionNow)
            return;
        Raylib.SetShaderValue(Shader, emissionLoc, glow, ShaderUniformDataType.Vec3);
        emissionNow = glow;
    }

    /// <summary>
    /// Null until the first send, so even a black glow is sent once. Setting the uniform elsewhere
    /// would leave this out of step.
    /// </summary>
    Vector3? emissionNow;

    public static Color ToRaylib(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Rounds, then clamps, so values outside 0 to 1 do not wrap: 0.5 gives 128 and 1.4 gives 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>
    /// Unloading the material also unloads textures in its maps other than the library's default,
    /// so the detail texture is taken out first; it stays with whoever loaded it.
    /// </summary>
    public void Dispose()
    {
        // The material owns the shader: unloading it unloads both. The plain texture is the library's own.
        SetTexture(null);
        Raylib.UnloadMaterial(Material);
    }
}
