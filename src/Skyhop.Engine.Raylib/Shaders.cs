/*
 * Holds GLSL 3.30 programs as string constants that raylib compiles at run time, so a slip in them
 * shows only when a shader is loaded. ShadowMap pairs the two depth programs to draw the casters
 * into a depth texture; the full world fragment reads that texture as texture1 and uses the same
 * lightViewProjection to find its place in it. Both world fragments take in the world vertex
 * program's three outputs, so names and types must agree in all three. Sky, sunlight and fog
 * formulas are written out in both fragments, and a change to one must be repeated in the other to
 * keep them alike.
 */
namespace Skyhop.Engine.Raylib;

/// <summary>
/// The world shader: vertex colour × material colour (or a ground picture from above), a sun with soft ambient, a
/// touch of shine and the sun's shadow map, distance fog, and a sky-gradient mode; and the shadow map's depth shader.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The attribute names and the three matrix names are those raylib binds by itself, so a
    /// renamed one would no longer be filled. Positions get w = 1 so that the matrix's translation
    /// moves them; normals get w = 0 so that it does not. Normals go through matNormal rather than
    /// matModel because an unevenly scaled model would otherwise tilt them off its surface. The
    /// world position is passed on beside the clip position because the fragments measure view
    /// direction, fog distance and the ground picture's coordinates from it. Interpolation shortens
    /// normals between vertices, so the fragments normalize them again.
    /// </summary>
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sun's view for the shadow map: only depth matters.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 lightViewProjection;
        void main()
        {
            gl_Position = lightViewProjection * matModel * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The white written here goes to the colour target that ShadowMap attaches beside the depth
    /// one. The depth itself comes from gl_Position and is stored by the card without any code
    /// here, and it is the depth texture alone that ShadowMap hands out through its Texture
    /// property. The output has to stay a constant: the program takes no inputs from the vertex
    /// stage, so it has no colour or normal to work with.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Sky returns first, skipping everything else; the ground picture then replaces the vertex
    /// colour, water wins over unlit, and fog comes last. Float switches count as on above 0.5.
    /// shadowTexel must be one over the map's side (1/2048), since it turns uv into texel steps.
    /// The 0.00003 depth allowance is about 0.18 m over the 6000 m the sun's view spans, so it
    /// grows with ShadowMap.Depth. Points outside the map count as sunlit, and the fade from 0.65
    /// to 1 runs from 58.5 m to 90 m. With fogRange (100, 500), a point 200 m away gets 0.25 * 0.25
    /// * 2.5 = 0.156 fog.
    /// </summary>
    public const string WorldFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        uniform float unlit;
        uniform float sky;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform sampler2D texture0;
        uniform float groundOn;
        uniform vec4 groundRect;
        uniform float grain;
        uniform sampler2D texture1;
        uniform mat4 lightViewProjection;
        uniform float shadowOn;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float waterOn;
        uniform float time;
        out vec4 finalColor;

        // A hash that keeps its spread far from the origin (no sine), and smooth value noise over it.
        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }
        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        // Whether the map hides a point at depth z, blended between the four texels round uv: edges come out smooth
        // instead of in texel steps.
        float hiddenAt(vec2 uv, float z)
        {
            vec2 st = uv / shadowTexel - 0.5;
            vec2 i = floor(st);
            vec2 f = st - i;
            vec2 c = (i + 0.5) * shadowTexel;
            float a = z > texture(texture1, c).r ? 1.0 : 0.0;
            float b = z > texture(texture1, c + vec2(shadowTexel, 0.0)).r ? 1.0 : 0.0;
            float d = z > texture(texture1, c + vec2(0.0, shadowTexel)).r ? 1.0 : 0.0;
            float e = z > texture(texture1, c + vec2(shadowTexel, shadowTexel)).r ? 1.0 : 0.0;
            return mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
        }

        // How much of the sun the shadow map says is hidden here, 0..1: soft over a couple of texels, fading out
        // toward the edge of the square the map covers.
        float sunShadow(vec3 n)
        {
            // Taken a little off the surface along its normal, so a surface does not shadow itself.
            vec4 ls = lightViewProjection * vec4(fragWorld + n * 0.15, 1.0);
            float edge = max(abs(ls.x), abs(ls.y));
            if (edge >= 1.0 || abs(ls.z) >= 1.0)
            {
                return 0.0;
            }
            vec3 p = ls.xyz * 0.5 + 0.5;
            float z = p.z - 0.00003;
            float o = shadowTexel;
            float hidden = hiddenAt(p.xy + vec2(-o, -o), z) + hiddenAt(p.xy + vec2(o, -o), z)
                + hiddenAt(p.xy + vec2(-o, o), z) + hiddenAt(p.xy + vec2(o, o), z);
            return hidden * 0.25 * (1.0 - smoothstep(0.65, 1.0, edge));
        }

        // The sky's colour seen along a direction (without the sun's glow).
        vec3 skyAlong(vec3 d)
        {
            return d.y >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(d.y, 0.0, 1.0), 0.6))
                              : mix(skyHorizon, skyGround, clamp(-d.y * 6.0, 0.0, 1.0));
        }

        // Open water: waves from drifting noise tilt the surface; the sky is mirrored in it the more the flatter it
        // is seen, and the sun glints off the wave tops.
        vec3 waterColour(vec3 base)
        {
            vec2 g = vec2(fragWorld.x, -fragWorld.z);
            float e = 0.6;
            vec2 a = g * 0.09 + vec2(time * 0.21, time * 0.13);
            vec2 b = g * 0.23 - vec2(time * 0.17, -time * 0.29);
            float h0 = valueNoise(a) + 0.5 * valueNoise(b);
            float hx = valueNoise(a + vec2(e, 0.0)) + 0.5 * valueNoise(b + vec2(e, 0.0));
            float hz = valueNoise(a + vec2(0.0, e)) + 0.5 * valueNoise(b + vec2(0.0, e));
            // Far off the waves are finer than a pixel: the surface settles flat there instead of sparkling.
            float d = length(viewPos - fragWorld);
            float wave = 0.35 * (1.0 - smoothstep(120.0, 1400.0, d));
            vec3 n = normalize(vec3((h0 - hx) * wave, 1.0, -(h0 - hz) * wave));
            vec3 v = (viewPos - fragWorld) / d;
            float facing = max(dot(n, v), 0.0);
            float mirror = 0.04 + 0.96 * pow(1.0 - facing, 5.0);
            vec3 lit = base * (ambient * 0.9 + lightColor * max(dot(n, -lightDir), 0.0) * 0.6);
            vec3 c = mix(lit, skyAlong(reflect(-v, n)), clamp(mirror * 0.85, 0.0, 0.85));
            float glint = pow(max(dot(reflect(lightDir, n), v), 0.0), 180.0);
            return c + lightColor * glint * 1.4;
        }

        void main()
        {
            if (sky > 0.5)
            {
                vec3 c = skyAlong(normalize(fragWorld - viewPos));
                // A soft glow round the sun.
                float sun = max(dot(normalize(fragWorld - viewPos), -lightDir), 0.0);
                c += lightColor * (pow(sun, 400.0) * 0.9 + pow(sun, 12.0) * 0.12);
                finalColor = vec4(c, 1.0);
                return;
            }
            vec4 base = fragColor * colDiffuse;
            if (groundOn > 0.5)
            {
                // The ground's picture, laid from above in the game's metres (its z runs opposite to ours).
                vec2 g = vec2(fragWorld.x, -fragWorld.z);
                vec3 c = texture(texture0, (g - groundRect.xy) * groundRect.zw).rgb;
                if (grain > 0.0)
                {
                    // A fine grain of tufts and furrows near the eye, a broader mottle further out.
                    float d = length(fragWorld - viewPos);
                    float nearBy = 1.0 - smoothstep(120.0, 900.0, d);
                    float fine = valueNoise(g * 0.55) * 0.6 + valueNoise(g * 0.13) * 0.4;
                    float broad = valueNoise(g * 0.021);
                    c *= 1.0 + grain * ((fine - 0.5) * 0.22 * nearBy + (broad - 0.5) * 0.12);
                }
                base = vec4(c, 1.0) * colDiffuse;
            }
            vec3 color = base.rgb;
            if (waterOn > 0.5)
            {
                color = waterColour(base.rgb);
            }
            else if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -lightDir), 0.0);
                if (shadowOn > 0.5 && diffuse > 0.0)
                {
                    diffuse *= 1.0 - shadowStrength * sunShadow(n);
                }
                // Light from the sky above fills the shaded side a little.
                float skyFill = 0.5 + 0.5 * n.y;
                vec3 v = normalize(viewPos - fragWorld);
                vec3 h = normalize(v - lightDir);
                float shine = pow(max(dot(n, h), 0.0), 48.0) * 0.18 * diffuse;
                color = base.rgb * (ambient * (0.75 + 0.35 * skyFill) + lightColor * diffuse * 0.85) + lightColor * shine;
            }
            if (fogOn > 0.5)
            {
                float d = length(fragWorld - viewPos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The simplest quality's world shader: the same sun, sky, fog and shine without the ground picture, the water,
    /// or the shadow map, so a slow card pays nothing for what it does not draw.
    /// </summary>
    public const string SimpleFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        uniform float unlit;
        uniform float sky;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        out vec4 finalColor;
        void main()
        {
            if (sky > 0.5)
            {
                float y = normalize(fragWorld - viewPos).y;
                vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(y, 0.0, 1.0), 0.6))
                                  : mix(skyHorizon, skyGround, clamp(-y * 6.0, 0.0, 1.0));
                // A soft glow round the sun.
                float sun = max(dot(normalize(fragWorld - viewPos), -lightDir), 0.0);
                c += lightColor * (pow(sun, 400.0) * 0.9 + pow(sun, 12.0) * 0.12);
                finalColor = vec4(c, 1.0);
                return;
            }
            vec4 base = fragColor * colDiffuse;
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -lightDir), 0.0);
                // Light from the sky above fills the shaded side a little.
                float skyFill = 0.5 + 0.5 * n.y;
                vec3 v = normalize(viewPos - fragWorld);
                vec3 h = normalize(v - lightDir);
                float shine = pow(max(dot(n, h), 0.0), 48.0) * 0.18 * diffuse;
                color = base.rgb * (ambient * (0.75 + 0.35 * skyFill) + lightColor * diffuse * 0.85) + lightColor * shine;
            }
            if (fogOn > 0.5)
            {
                float d = length(fragWorld - viewPos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(color, base.a);
        }
        """;
}
