/*
 * GLSL texts kept as compile-time constants and joined by concatenation. A lit vertex program is
 * its own inputs, then LitVaryings, then a main; a lit fragment program is LitFragmentHead, an
 * optional define, then LitFragmentBody. GLSL links the two stages by name, so an out renamed in
 * LitVaryings must be renamed as an in of the body too. SUN_SHADOWS adds fragSunShadow to both
 * stages, so it has to be defined for both or for neither, after the version line. The sky pair
 * stands apart and shares only viewDir between its stages.
 */
namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// GLSL 330 programs of the window backend. They work in the drawing library's mirrored space;
/// only the sky turns its view direction back into the game's space, to look up cube maps that
/// were painted with the game's directions.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Must equal the literal 8 that sizes lightPosRange, lightDirCone and lightColor in
    /// LitFragmentBody: the GLSL text does not read this constant, so change them together. The
    /// shader loops up to lightCount without clamping it, so lightCount has to stay within 0 to 8.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// Shared by both lit vertex programs, so it uses no vertex inputs of its own. fogParams.w
    /// picks the fog: 1 linear, 2 exponential, 3 exponential squared, 0 none; the half-way
    /// thresholds make float comparison forgiving. Linear fog from x = 10 to y = 50 gives (30 - 10)
    /// / 40 = 0.5 at distance 30, and the 0.0001 floor avoids dividing by zero when start and end
    /// coincide. tiledCoord drops the axis with the largest normal component: a floor with normal
    /// (0, 1, 0) takes p.xz, and with worldTiling 2 a point at x = 5 lies 2.5 repeats along. Zero
    /// or less keeps the mesh's own coordinates.
    /// </summary>
    const string LitVaryings = """
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform float worldTiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out float fragFog;
        out vec4 fragColor;
        #ifdef SUN_SHADOWS
        uniform mat4 sunShadowMatrix;
        uniform float sunShadowNormalBias;
        out vec4 fragSunShadow;
        #endif

        // Fog changes slowly over a surface, so it is worked out per vertex.
        float fogAt(vec3 p)
        {
            float dist = length(viewPos - p);
            float fog = 0.0;
            if (fogParams.w > 2.5) fog = 1.0 - exp(-pow(fogParams.z * dist, 2.0));
            else if (fogParams.w > 1.5) fog = 1.0 - exp(-fogParams.z * dist);
            else if (fogParams.w > 0.5) fog = (dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001);
            return clamp(fog, 0.0, 1.0);
        }

        // Level geometry of any size keeps its texture at one scale: the texture is laid on in
        // metres, from the side the surface faces, instead of stretched over the mesh.
        vec2 tiledCoord(vec2 meshCoord, vec3 p, vec3 n, vec4 uvTransform)
        {
            if (worldTiling <= 0.0) return meshCoord * uvTransform.zw + uvTransform.xy;
            vec3 a = abs(n);
            vec2 planar = a.x > a.y && a.x > a.z ? p.zy : (a.y > a.z ? p.xz : p.xy);
            return planar / worldTiling * uvTransform.zw + uvTransform.xy;
        }
        """;

    /// <summary>
    /// Order matters in main: the world position and normal come first, because tiling, fog and the
    /// shadow look-up are worked out from them. The w of 0 keeps translation out of the normal.
    /// Here mvp takes the local position and so must include the model matrix; in
    /// LitInstancedVertex it multiplies a position already in world space, so there it must hold no
    /// per-copy transform.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        """ + "\n" + LitVaryings + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = tiledCoord(vertexTexCoord, fragPosition, fragNormal, uvTransform);
            fragFog = fogAt(fragPosition);
        #ifdef SUN_SHADOWS
            // Looked up a little off the surface, along its normal, so it does not shadow itself.
            fragSunShadow = sunShadowMatrix * vec4(fragPosition + fragNormal * sunShadowNormalBias, 1.0);
        #endif
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Many copies of one mesh in one draw: each copy's matrix comes as a vertex attribute.</summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        """ + "\n" + LitVaryings + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragTexCoord = tiledCoord(vertexTexCoord, fragPosition, fragNormal, uvTransform);
            fragFog = fogAt(fragPosition);
        #ifdef SUN_SHADOWS
            // Looked up a little off the surface, along its normal, so it does not shadow itself.
            fragSunShadow = sunShadowMatrix * vec4(fragPosition + fragNormal * sunShadowNormalBias, 1.0);
        #endif
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Sun, ambient, up to eight point or spot lights, and distance fog.</summary>
    public const string LitFragment = LitFragmentHead + LitFragmentBody;

    /// <summary>
    /// The lit program for leaves and fences: texels below the material's cut-off are dropped.
    /// Kept apart because a program that may drop fragments loses the early depth test, which
    /// the software GL pays for on every covered pixel.
    /// </summary>
    public const string LitCutoutFragment = LitFragmentHead + "#define CUTOUT\n" + LitFragmentBody;

    /// <summary>
    /// The lit program for water: the material's distortion frame pushes its texture sideways,
    /// so still pools ripple as the frames change.
    /// </summary>
    public const string LitWaterFragment = LitFragmentHead + "#define WATER\n" + LitFragmentBody;

    /// <summary>
    /// GLSL wants the version directive ahead of everything but comments and white space, so
    /// variant defines are slotted in after this piece. The blank last line gives the string its
    /// closing line break; without it the define would run on in the version line and the program
    /// would not compile.
    /// </summary>
    const string LitFragmentHead = """
        #version 330

        """;

    /// <summary>
    /// Back faces get their normal turned, so both sides are lit; this relies on the winding
    /// matching the mirrored space. A light's fade is (1 - d / range) squared: range 10 at distance
    /// 5 gives 0.25. The squared-distance test skips lights out of reach before the square root,
    /// and also a range of 0, which would otherwise divide by zero. A cosOuter of -1.5 or less
    /// marks a light without a cone, as no cosine goes that low; with 0.8, the cone's edge softens
    /// between 0.8 and 0.85. Fog is mixed in after lighting, so lights do not brighten it, and
    /// alpha is left alone.
    /// </summary>
    const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in float fragFog;
        // A model's part tint and its baked shading in the corners.
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float alphaCutoff;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightDirCone[8];
        uniform vec3 lightColor[8];
        out vec4 finalColor;
        #ifdef WATER
        uniform sampler2D distortion;
        #endif
        #ifdef SUN_SHADOWS
        in vec4 fragSunShadow;
        uniform sampler2DShadow sunShadowMap;
        // x: one texel of the map, y: strength, z: depth bias
        uniform vec3 sunShadowParams;

        // How much of the sun reaches the pixel: each look-up blends the four nearest texels'
        // comparisons; the shadows fade out towards the map's edge.
        float sunShadowLight()
        {
            vec2 edge = abs(fragSunShadow.xy);
            float fade = 1.0 - smoothstep(0.8, 1.0, max(edge.x, edge.y));
            vec3 p = fragSunShadow.xyz * 0.5 + 0.5;
            p.z -= sunShadowParams.z;
        #ifdef SUN_SHADOWS_WIDE
            float t = sunShadowParams.x;
            float lit = 0.25 * (texture(sunShadowMap, p + vec3(-0.5, -1.5, 0.0) * t)
                + texture(sunShadowMap, p + vec3(1.5, -0.5, 0.0) * t)
                + texture(sunShadowMap, p + vec3(0.5, 1.5, 0.0) * t)
                + texture(sunShadowMap, p + vec3(-1.5, 0.5, 0.0) * t));
        #else
            float lit = texture(sunShadowMap, p);
        #endif
            return mix(1.0, lit, sunShadowParams.y * fade);
        }
        #endif

        void main()
        {
        #ifdef WATER
            vec2 ripple = texture(distortion, fragTexCoord * 0.5).rg - 0.5;
            vec4 albedo = texture(texture0, fragTexCoord + ripple * 0.15) * colDiffuse;
            albedo.rgb *= 0.85 + 0.3 * (ripple.r + 0.5);
        #else
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
        #endif
            albedo *= fragColor;
        #ifdef CUTOUT
            if (albedo.a < alphaCutoff) discard;
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, -sunDirection), 0.0);
        #ifdef SUN_SHADOWS
            sun *= sunShadowLight();
        #endif
            vec3 light = ambientColor + sunColor * sun;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - fragPosition;
                float range = lightPosRange[i].w;
                if (dot(toLight, toLight) >= range * range) continue;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float fade = 1.0 - d / range;
                fade *= fade;
                float cosOuter = lightDirCone[i].w;
                if (cosOuter > -1.5)
                {
                    float c = dot(-l, lightDirCone[i].xyz);
                    fade *= smoothstep(cosOuter, mix(cosOuter, 1.0, 0.25), c);
                }
                light += lightColor[i] * fade * max(dot(n, l), 0.0);
            }
            finalColor = vec4(mix(albedo.rgb * light, fogColor, fragFog), albedo.a);
        }
        """;

    /// <summary>
    /// Multiplies texel, material colour and vertex colour, alpha included, with no light or fog: a
    /// texel of 0.5 under a tint of 0.5 and a white vertex gives 0.25. The vertex stage paired with
    /// it must write fragTexCoord and fragColor under these names.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// Copying w into z makes the depth after division exactly 1, so the depth test must let equal
    /// values pass or the sky vanishes against a buffer cleared to 1. The untransformed vertex
    /// position serves as the view direction, so the mesh has to surround its own origin.
    /// SkyFragment normalises it per pixel and fades fog by its height: full below -0.05, none
    /// above 0.35, and half at 0.15 when horizonFog is 1.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 viewDir;

        void main()
        {
            viewDir = vertexPosition;
            // On the far plane: it shows only where nothing nearer was drawn.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>Blends the current and the next hour's sky, and fades the horizon into the blended fog colour.</summary>
    public const string SkyFragment = """
        #version 330
        in vec3 viewDir;
        uniform samplerCube _Tex;
        uniform samplerCube _Tex2;
        uniform float _BlendCubemaps;
        uniform vec4 _FogStartColor;
        uniform vec4 _FogEndColor;
        uniform float _BlendFog;
        uniform float horizonFog;
        out vec4 finalColor;

        void main()
        {
            vec3 d = normalize(vec3(viewDir.x, viewDir.y, -viewDir.z));
            // Outside a blend only one sky is looked up: cube lookups are the dear part on a software GL.
            float blend = clamp(_BlendCubemaps, 0.0, 1.0);
            vec3 sky;
            if (blend <= 0.0) sky = texture(_Tex, d).rgb;
            else if (blend >= 1.0) sky = texture(_Tex2, d).rgb;
            else sky = mix(texture(_Tex, d).rgb, texture(_Tex2, d).rgb, blend);
            vec3 fog = mix(_FogStartColor.rgb, _FogEndColor.rgb, clamp(_BlendFog, 0.0, 1.0));
            float band = 1.0 - smoothstep(-0.05, 0.35, d.y);
            finalColor = vec4(mix(sky, fog, band * horizonFog), 1.0);
        }
        """;
}
