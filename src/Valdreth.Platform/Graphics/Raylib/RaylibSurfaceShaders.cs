/*
 * Builds the GLSL text of each variant by writing a #define, or an empty line, under the #version
 * line, which lets the preprocessor keep or drop a block. Both vertex variants write the same four
 * outputs that both fragment variants read, so either pairs with either. RaylibSurfaceProgram
 * finds uniforms by the names used here, and RaylibMeshRun packs the bone data that the skinned
 * variant unpacks.
 */
namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// The shaders of skinned and dissolving surfaces: the lit shader's shading (switched off by "lit" 0), bones as three
/// rows of an affine matrix each, and the dissolve's cut from the top down through the noise texture.
/// </summary>
internal static class RaylibSurfaceShaders
{
    /// <summary>
    /// Each packed float holds two bone indices from 0 to 255: bones 3 and 7 arrive as 3 + 7 * 256
    /// = 1795, and 1795 % 256 gives 3, 1795 / 256 gives 7. Adding 0.5 before the cast keeps a
    /// slightly low float from truncating to the number below. Weights are not rescaled, so they
    /// need to sum to 1 or the vertex is pulled towards or away from the model's origin.
    /// </summary>
    public static string Vertex(bool skinned) => $$"""
        #version 330
        {{(skinned ? "#define SKINNED" : "")}}
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 bones[{{MeshSkinning.MaxGpuBones * 3}}];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        vec3 pose(vec4 p, int bone)
        {
            return vec3(dot(bones[bone * 3], p), dot(bones[bone * 3 + 1], p), dot(bones[bone * 3 + 2], p));
        }
        void main()
        {
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
        #ifdef SKINNED
            int packed0 = int(vertexTexCoord2.x + 0.5);
            int packed1 = int(vertexTexCoord2.y + 0.5);
            int ids[4] = int[4](packed0 % 256, packed0 / 256, packed1 % 256, packed1 / 256);
            position = vec3(0.0);
            normal = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                float w = vertexTangent[i];
                if (w > 0.0)
                {
                    position += pose(vec4(vertexPosition, 1.0), ids[i]) * w;
                    normal += pose(vec4(vertexNormal, 0.0), ids[i]) * w;
                }
            }
        #endif
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(normal, 0.0)));
            fragWorld = (matModel * vec4(position, 1.0)).xyz;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    /// <summary>
    /// The value below runs from 1 at dissolveOffset to 0 at dissolveHeight above it, so the top
    /// goes first. Halfway up with noise 0.5, keep is (0.35 + 0.15) * 0.999 = 0.4995, which an
    /// amount of 0.6 discards and 0.4 does not. The factor 0.999 holds keep under 1, so amount 1
    /// removes everything, while amount 0 removes nothing. Pixels less than 0.06 above the cut
    /// blend into the edge colour.
    /// </summary>
    public static string Fragment(bool dissolve) => $$"""
        #version 330
        {{(dissolve ? "#define DISSOLVE" : "")}}
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        uniform float dissolveHeight;
        uniform float dissolveOffset;
        uniform float dissolveAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 shade = mix(vec3(1.0), min(ambientColor + lightColor * diffuse, vec3(1.0)), lit);
            vec3 color = texel.rgb * shade;
        #ifdef DISSOLVE
            // The noise is laid over the figure in world space, so the cut is ragged across every part alike.
            float below = 1.0 - clamp((fragWorld.y - dissolveOffset) / max(dissolveHeight, 0.0001), 0.0, 1.0);
            float noise = texture(texture1, vec2(fragWorld.x + fragWorld.z, fragWorld.y) * 2.5).r;
            float keep = (below * 0.7 + noise * 0.3) * 0.999;
            if (keep < dissolveAmount)
            {
                discard;
            }
            if (dissolveAmount > 0.0)
            {
                color = mix(vec3(0.35, 0.9, 1.0), color, smoothstep(0.0, 0.06, keep - dissolveAmount));
            }
        #endif
            finalColor = vec4(color, texel.a);
        }
        """;
}
