namespace Engine.RaylibBackend;

/// <summary>GLSL 330 programs of the window renderer.</summary>
internal static class ShaderSources
{
    /// <summary>Meshes: lighting is chosen by uniforms (toon, unlit, mirror surface, outline shell).</summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProj;
        uniform float outlineWidth;
        uniform vec3 lightDir;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float vertexLight;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            n = len > 0.0 ? n / len : vec3(0.0, 1.0, 0.0);
            world.xyz += n * outlineWidth;
            fragPos = world.xyz;
            fragNormal = n;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vertexLight = dot(n, lightDir);
            gl_Position = matViewProj * world;
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float vertexLight;
        uniform sampler2D texture0;
        uniform sampler2D reflectionTex;
        uniform sampler2D reflectionDepthTex;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 shadeColor;
        uniform float rampThreshold;
        uniform float rampSoftness;
        uniform vec4 rimColor;
        uniform float rimPower;
        uniform int perPixel;
        uniform int lit;
        uniform int outlinePass;
        uniform vec4 outlineColor;
        uniform float alphaCutoff;
        uniform int mirror;
        uniform int mirrorDepth;
        uniform float reflectionStrength;
        uniform vec4 viewportRect;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (base.a < alphaCutoff) discard;
            if (outlinePass == 1) { finalColor = vec4(outlineColor.rgb, outlineColor.a * base.a); return; }
            vec3 c = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float ndl = perPixel == 1 ? dot(n, lightDir) : (gl_FrontFacing ? vertexLight : -vertexLight);
                float ramp = smoothstep(rampThreshold - rampSoftness, rampThreshold + rampSoftness, ndl);
                vec3 tone = mix(shadeColor.rgb, vec3(1.0), ramp);
                c = base.rgb * tone * (lightColor * 0.7 + ambient * 0.6);
                vec3 v = normalize(viewPos - fragPos);
                float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), rimPower) * rimColor.a;
                c += rimColor.rgb * rim * (0.35 + 0.65 * ramp);
            }
            if (mirror == 1)
            {
                vec2 uv = (gl_FragCoord.xy - viewportRect.xy) / viewportRect.zw;
                vec4 r = texture(reflectionTex, uv);
                float k = reflectionStrength;
                // Where the reflection shows nothing but sky the surface keeps its own colour.
                if (mirrorDepth == 1 && texture(reflectionDepthTex, uv).r >= 0.9999) k = 0.0;
                c = mix(c, r.rgb, k);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary>Copies a camera's depth buffer into a single-channel target (positions are clip coordinates).</summary>
    public const string CopyDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexPosition.xy * 0.5 + 0.5;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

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

    /// <summary>UI: texture times colour, or a distance-field glyph with a smooth edge.</summary>
    public const string UIVertex = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    public const string UIFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int sdf;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            if (sdf == 1)
            {
                float d = t.a;
                float w = clamp(fwidth(d) * 0.75, 0.01, 0.25);
                finalColor = vec4(fragColor.rgb, fragColor.a * smoothstep(0.5 - w, 0.5 + w, d));
            }
            else finalColor = t * fragColor;
        }
        """;
}
