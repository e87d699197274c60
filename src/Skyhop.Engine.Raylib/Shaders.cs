/*
 * Holds the GLSL source of a vertex and a fragment stage that work as a pair. The vertex stage
 * passes world position, normal and colour on by name, so an out variable renamed in one must be
 * renamed in the other. Float uniforms compared with 0.5 act as switches between sky, lit, unlit
 * and fogged drawing.
 */
namespace Skyhop.Engine.Raylib;

/// <summary>The one world shader: vertex colour × material colour, a sun with soft ambient and a touch of shine, distance fog, and a sky-gradient mode.</summary>
internal static class Shaders
{
    /// <summary>
    /// Positions go through matModel with w = 1 so that translation applies, normals through
    /// matNormal with w = 0 so that it does not.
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

    /// <summary>
    /// The sky branch returns early, so neither lighting nor fog touches it; unlit surfaces skip
    /// the sun but still take fog. lightDir points from the sun towards the scene, hence the
    /// negations, and must have unit length because it is not normalised here. Normals are flipped
    /// on back faces so both sides can be lit. Fog eases in smoothly: with a range of 100 to 300, a
    /// distance of 150 gives f = 0.25 and a blend of about 0.16, and 200 gives exactly 0.5.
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
