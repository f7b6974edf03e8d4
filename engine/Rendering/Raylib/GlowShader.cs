/*
 * Builds the glow in a single fragment pass: every pixel takes a weighted average of the bright
 * parts of 49 samples around it.
 */
namespace Engine.Rendering.Raylib;

/// <summary>The bright-pass and blur of the glow, in one pass over the camera's picture; drawn additively.</summary>
internal static class GlowShader
{
    /// <summary>
    /// Luminance above the threshold scales a sample: at threshold 0.8, luminance 0.9 keeps half
    /// its colour. The 0.001 floor avoids dividing by zero at threshold 1. Dividing by the summed
    /// weights keeps evenly bright areas at their level.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        uniform float intensity;
        uniform float radius;
        out vec4 finalColor;
        vec3 bright(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
            return c * max(l - threshold, 0.0) / max(1.0 - threshold, 0.001);
        }
        void main()
        {
            vec3 sum = vec3(0.0);
            float total = 0.0;
            for (int x = -3; x <= 3; x++)
            {
                for (int y = -3; y <= 3; y++)
                {
                    float w = exp(-float(x * x + y * y) / 6.0);
                    sum += bright(fragTexCoord + vec2(x, y) * texel * radius / 3.0) * w;
                    total += w;
                }
            }
            finalColor = vec4(sum / total * intensity, 1.0);
        }
        """;
}
