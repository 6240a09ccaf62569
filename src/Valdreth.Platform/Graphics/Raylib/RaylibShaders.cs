/*
 * Two GLSL 3.30 sources that link as a pair: the vertex stage's three outputs are the fragment
 * stage's inputs, so their names and types must agree in both strings.
 */
namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>The shader of lit materials: the texture times the colour, shaded by one directional light and an ambient term.</summary>
internal static class RaylibShaders
{
    /// <summary>
    /// The normal goes in with w 0 so that a translation in the matrix cannot shift it, while the
    /// position has w 1.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light direction is the way the light travels, hence the minus, and must have unit length
    /// because it is not normalised here. Light is capped at 1 per channel: ambient 0.4 plus 0.8
    /// facing the light gives 1.2, cut to 1.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(texel.rgb * min(ambientColor + lightColor * diffuse, vec3(1.0)), texel.a);
        }
        """;
}
