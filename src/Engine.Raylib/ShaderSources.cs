/*
 * Holds the GLSL source text for drawing meshes, full-target passes and UI, and builds the
 * variants of it. The mesh and UI sources carry no version line, so they must go through Variant,
 * which puts "#version 330" and one #define per name in front; the copy, post and edge filter
 * sources have their own and are compiled as they stand, since GLSL allows #version only at the
 * start. Both stages of a program need the same defines, because these decide which values pass
 * between them. Some defines rest on others: VISUALIZER reads the colour that VERTEX_COLOR passes
 * on, and MIRROR_SOFT needs both MIRROR and LIT.
 */
namespace Engine.RaylibBackend;

/// <summary>GLSL 330 programs of the window renderer.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Meshes. Defines pick what a variant passes on: LIT (position and normal for lighting),
    /// VERTEX_COLOR (the mesh's colours), VERTEX_LIGHT (light from the vertices). Each unused
    /// value saves software OpenGL per-vertex and per-triangle work.
    /// </summary>
    public const string MeshVertex = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProj;
        uniform float outlineWidth;
        uniform vec3 lightDir;
        #ifdef OUTLINE
        uniform vec2 viewportSize;
        uniform vec2 outlinePixels;
        uniform vec3 viewPos;
        #endif
        out vec2 fragTexCoord;
        #ifdef LIT
        out vec3 fragPos;
        out vec3 fragNormal;
        #endif
        #ifdef VERTEX_COLOR
        out vec4 fragColor;
        #endif
        #ifdef VERTEX_LIGHT
        out float vertexLight;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            n = len > 0.0 ? n / len : vec3(0.0, 1.0, 0.0);
            fragTexCoord = vertexTexCoord;
        #ifdef LIT
            fragPos = world.xyz;
            fragNormal = n;
        #endif
        #ifdef VERTEX_COLOR
            fragColor = vertexColor;
        #endif
        #ifdef VERTEX_LIGHT
            vertexLight = dot(n, lightDir);
        #endif
        #ifdef OUTLINE
            // The shell is pushed out on screen, by its width in the world but never less than a pixel
            // (nor more than a few): a shell thinner than a pixel falls between pixel centres and shows as
            // a dotted line of specks. It also sits a little further from the eye than its surface (along the
            // ray, so it stays where it is on screen): where two surfaces meet in a crease, as thighs do, the
            // shell of one otherwise pokes through the other.
            vec3 ray = world.xyz - viewPos;
            world.xyz += ray * (0.015 / max(length(ray), 1e-4));
            vec4 clip = matViewProj * world;
            vec2 perUnit = (matViewProj * vec4(n, 0.0)).xy / max(abs(clip.w), 1e-5) * 0.5 * viewportSize;
            float reach = length(perUnit);
            float px = clamp(outlineWidth * reach, outlinePixels.x, outlinePixels.y);
            vec2 dir = reach > 1e-6 ? perUnit / reach : vec2(0.0);
            clip.xy += dir * px * 2.0 / viewportSize * clip.w;
            gl_Position = clip;
        #else
            gl_Position = matViewProj * world;
        #endif
        }
        """;

    /// <summary>
    /// Mesh surfaces, in variants by the same defines (and MIRROR: blends in a reflection;
    /// OUTLINE: flat outline colour). Software OpenGL runs both sides of a branch, so variants
    /// replace run-time switches.
    /// </summary>
    public const string MeshFragment = """
        in vec2 fragTexCoord;
        #ifdef LIT
        in vec3 fragPos;
        in vec3 fragNormal;
        #endif
        #ifdef VERTEX_COLOR
        in vec4 fragColor;
        #endif
        #ifdef VERTEX_LIGHT
        in float vertexLight;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float alphaCutoff;
        #ifdef LIT
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 shadeColor;
        uniform float rampThreshold;
        uniform float rampSoftness;
        uniform vec4 rimColor;
        uniform float rimPower;
        uniform float facingSign;
        #endif
        #ifdef MIRROR
        uniform sampler2D reflectionTex;
        uniform sampler2D reflectionDepthTex;
        uniform float mirrorDepth;
        uniform float skyMask;
        uniform float reflectionStrength;
        uniform vec4 viewportRect;
        #endif
        #ifdef MIRROR_SOFT
        uniform mat4 reflectionInverse;
        uniform vec2 reflectionTexel;
        uniform vec2 reflectionBlur;
        #endif
        #ifdef OUTLINE
        uniform vec4 outlineColor;
        #endif
        #ifdef VISUALIZER
        uniform vec4 spectra;
        uniform mat4 viewProjectInverse;
        uniform vec4 viewportRect;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #ifdef VERTEX_COLOR
            base *= fragColor;
        #endif
            if (base.a < alphaCutoff) discard;
        #ifdef OUTLINE
            finalColor = vec4(outlineColor.rgb, outlineColor.a * base.a);
        #elif defined(VISUALIZER)
            // The band of this vertex (colour alpha 0, 1/3, 2/3, 1) and its level now.
            vec4 pick = vec4(lessThan(abs(vec4(fragColor.a * 3.0) - vec4(0.0, 1.0, 2.0, 3.0)), vec4(0.5)));
            float level = clamp(dot(spectra, pick), 0.0, 1.0);
            // Where this fragment is in the world: a twinkle that stays put as the camera moves.
            vec2 ndc = (gl_FragCoord.xy - viewportRect.xy) / viewportRect.zw * 2.0 - 1.0;
            vec4 w = viewProjectInverse * vec4(ndc, gl_FragCoord.z, 1.0);
            vec3 world = w.xyz / w.w;
            float twinkle = 0.5 + 0.5 * sin(dot(floor(world * 9.0), vec3(12.9898, 78.233, 37.719)));
            float glow = texture(texture0, fragTexCoord).a;
            float strength = 0.6 + 0.4 * level * (0.7 + 0.3 * twinkle);
            vec3 c = mix(fragColor.rgb, vec3(1.0), glow * glow * (0.45 + 0.5 * level)) * colDiffuse.rgb;
            finalColor = vec4(c, glow * strength * colDiffuse.a);
        #else
            vec3 c = base.rgb;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            // A mirrored view turns every triangle round: the faces seen are then the GPU's back faces.
            float facing = (gl_FrontFacing ? 1.0 : -1.0) * facingSign;
            n *= facing;
        #ifdef VERTEX_LIGHT
            float ndl = vertexLight * facing;
        #else
            float ndl = dot(n, lightDir);
        #endif
            float ramp = smoothstep(rampThreshold - rampSoftness, rampThreshold + rampSoftness, ndl);
            vec3 tone = mix(shadeColor.rgb, vec3(1.0), ramp);
            c = base.rgb * tone * (lightColor * 0.7 + ambient * 0.6);
        #ifndef VERTEX_LIGHT
            // No rim in the light from the vertices (reflections): seen from under the floor nearly every
            // surface is at a grazing angle, and the rim striped the reflected girl white.
            vec3 v = normalize(viewPos - fragPos);
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), rimPower) * rimColor.a;
            // Screened over the colour, not added: added, it burns a light surface to white along the
            // silhouette's last pixels, a fringe of light specks.
            c += rimColor.rgb * rim * (0.35 + 0.65 * ramp) * (1.0 - clamp(c, 0.0, 1.0));
        #endif
        #endif
        #ifdef MIRROR
            vec2 uv = (gl_FragCoord.xy - viewportRect.xy) / viewportRect.zw;
            float depth = texture(reflectionDepthTex, uv).r;
        #ifdef MIRROR_SOFT
            // How far beyond the floor the reflected surface lies: the reflection blurs with it, as a glossy
            // floor does (sharp where the feet touch it, soft further up), and never less than about a
            // texel, which hides the reflection's own stair steps.
            // The depth is read filtered, so the blur changes smoothly across an edge of what is reflected.
            vec4 seenAt = reflectionInverse * vec4(uv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
            float beyond = max(length(seenAt.xyz / seenAt.w) - length(viewPos - fragPos), 0.0);
            float radius = mirrorDepth * clamp(beyond * reflectionBlur.x, 0.0, reflectionBlur.y) + 0.9;
            vec2 spread = reflectionTexel * radius;
            // A 3 x 3 tent of bilinear reads: smooth at every radius up to a few texels.
            vec3 r = texture(reflectionTex, uv).rgb * 0.25;
            r += (texture(reflectionTex, uv + spread * vec2(1.0, 0.0)).rgb + texture(reflectionTex, uv - spread * vec2(1.0, 0.0)).rgb
                + texture(reflectionTex, uv + spread * vec2(0.0, 1.0)).rgb + texture(reflectionTex, uv - spread * vec2(0.0, 1.0)).rgb) * 0.125;
            r += (texture(reflectionTex, uv + spread * vec2(1.0, 1.0)).rgb + texture(reflectionTex, uv - spread * vec2(1.0, 1.0)).rgb
                + texture(reflectionTex, uv + spread * vec2(1.0, -1.0)).rgb + texture(reflectionTex, uv - spread * vec2(1.0, -1.0)).rgb) * 0.0625;
            // Looking down onto the floor shows more of the floor, along it more of the reflection.
            float along = 1.0 - abs(dot(normalize(viewPos - fragPos), n));
            float fresnel = mix(0.6, 1.0, along);
        #else
            vec3 r = texture(reflectionTex, uv).rgb;
            float fresnel = 1.0;
        #endif
            // Where the reflection shows nothing but sky the surface keeps its own colour.
            float seen = 1.0 - skyMask * step(0.9999, depth);
            c = mix(c, r, reflectionStrength * seen * fresnel);
        #endif
            finalColor = vec4(c, base.a);
        #endif
        }
        """;

    /// <summary>Copies a camera's depth buffer into a single-channel target (positions are clip coordinates).</summary>
    public const string CopyDepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexPosition.xy * 0.5 + 0.5;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Takes its coordinates from CopyDepthVertex, which maps clip -1 to 0 and 1 to 1, so a quad
    /// over the whole target reads the whole depth texture. The value goes out unscaled and not
    /// made linear: 0 is the near end of the default depth range and 1 the far end. It is repeated
    /// in red, green and blue, and a single-channel target keeps the red. MeshFragment expects its
    /// reflection depth in this same form: it reads red, takes 0.9999 and above as sky, and turns
    /// depth into clip space with depth * 2 - 1, so 0.5 becomes 0.
    /// </summary>
    public const string CopyDepthFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D depthTex;
        out vec4 finalColor;
        void main()
        {
            float d = texture(depthTex, fragTexCoord).r;
            finalColor = vec4(d, d, d, 1.0);
        }
        """;

    /// <summary>A full-target pass: clip-space positions and their texture coordinates.</summary>
    public const string PostVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Writes the texel as it was read, alpha included, with no tint or cutoff. If blending is on
    /// while this runs, a source alpha below 1 therefore lets the target's old content show
    /// through: at alpha 0.25, ordinary alpha blending keeps three quarters of it. The input
    /// fragTexCoord must match the vertex stage's output by name and type, which PostVertex
    /// provides. Scaling depends on the texture's own filter setting: at equal sizes each pixel
    /// reads one texel centre, at other sizes the filter decides between blended and blocky.
    /// </summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>
    /// The edge filter: where the luminance of the four diagonal neighbours says an edge runs, the pixel
    /// is blended along it (up to four pixels either way), so a stair of hard steps becomes a ramp.
    /// Flat areas come out as they went in.
    /// </summary>
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec4 m = texture(texture0, fragTexCoord);
            // Each read between four pixels is their mean (bilinear): four reads see the 3 x 3 around.
            float lNW = dot(texture(texture0, fragTexCoord + vec2(-0.5, -0.5) * texel).rgb, toLuma);
            float lNE = dot(texture(texture0, fragTexCoord + vec2(0.5, -0.5) * texel).rgb, toLuma);
            float lSW = dot(texture(texture0, fragTexCoord + vec2(-0.5, 0.5) * texel).rgb, toLuma);
            float lSE = dot(texture(texture0, fragTexCoord + vec2(0.5, 0.5) * texel).rgb, toLuma);
            float lM = dot(m.rgb, toLuma);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            // Too little contrast to be an edge: left alone, so textures keep their detail (and the rest is skipped).
            if (lMax - lMin < max(0.04, lMax * 0.1)) { finalColor = m; return; }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                     + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lB = dot(b, toLuma);
            // The wider blend can cross into another edge: then the nearer one is kept.
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, m.a);
        }
        """;

    /// <summary>UI: texture times colour, or a distance-field glyph with a smooth edge.</summary>
    public const string UIVertex = """
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexTangent;
        layout(location = 5) in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef SDF
        out vec4 fragOutline;
        out float fragOutlineWidth;
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef SDF
            fragOutline = vertexTangent;
            fragOutlineWidth = vertexTexCoord2.x;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    /// <summary>UI fragments; with SDF defined the texture's alpha is a glyph distance field drawn with a smooth edge.</summary>
    public const string UIFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #ifdef SDF
        in vec4 fragOutline;
        in float fragOutlineWidth;
        #endif
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
        #ifdef SDF
            // Fill inside the edge (alpha 0.5), outline colour from there out to the outline's width.
            float d = t.a;
            float w = clamp(fwidth(d) * 0.75, 0.01, 0.25);
            float fill = smoothstep(0.5 - w, 0.5 + w, d);
            float edge = 0.5 - fragOutlineWidth;
            float cover = smoothstep(edge - w, edge + w, d);
            vec4 c = mix(fragOutline, fragColor, fill);
            finalColor = vec4(c.rgb, c.a * cover);
        #else
            finalColor = t * fragColor;
        #endif
        }
        """;

    /// <summary>The version line and defines that start a program variant.</summary>
    public static string Variant(string source, params string[] defines) =>
        "#version 330\n" + string.Concat(defines.Select(d => $"#define {d}\n")) + source;
}
