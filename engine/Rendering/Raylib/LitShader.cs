/*
 * Holds the GLSL sources for lit parts, drawn singly or instanced. Both share one lighting
 * calculation, since the instanced fragment source is made from the lit one by text replacement.
 * PartBatch compiles the instanced pair and looks up its uniforms and attributes by name, so
 * renaming one here means renaming it there.
 */
namespace Engine.Rendering.Raylib;

/// <summary>One directional light, a three-colour ambient gradient and an emission term.</summary>
internal static class LitShader
{
    /// <summary>
    /// The normal's w of 0 keeps any translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, so they are normalized again. A normal with y 0.5 gets
    /// ambient halfway between equator and sky; lightDir points along the light's travel, hence the
    /// minus. Keep the colDiffuse declaration's exact text: InstancedShader replaces it.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 amb = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            float d = max(dot(n, -lightDir), 0.0);
            vec3 c = colDiffuse.rgb * (amb + d * lightColor) + colDiffuse.rgb * emission;
            finalColor = vec4(c, colDiffuse.a);
        }
        """;
}

/// <summary>The lit shader for parts drawn many at once: each instance brings its matrices and colour.</summary>
internal static class InstancedShader
{
    /// <summary>
    /// Each row's w carries the translation, added because p.w is 1.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 instRow0;
        in vec4 instRow1;
        in vec4 instRow2;
        in vec3 instNormal0;
        in vec3 instNormal1;
        in vec3 instNormal2;
        in vec4 instColor;
        uniform mat4 viewProj;
        out vec3 fragNormal;
        out vec4 colDiffuse;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instRow0, p), dot(instRow1, p), dot(instRow2, p));
            fragNormal = normalize(vec3(dot(instNormal0, vertexNormal), dot(instNormal1, vertexNormal), dot(instNormal2, vertexNormal)));
            colDiffuse = instColor;
            gl_Position = viewProj * vec4(world, 1.0);
        }
        """;

    /// <summary>The lit shader's light, with the colour from the instance.</summary>
    public static readonly string Fragment = LitShader.Fragment.Replace("uniform vec4 colDiffuse;", "in vec4 colDiffuse;");
}
