namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>GLSL 330 programs that draw the sun's shadow map.</summary>
internal static class ShadowShaderSources
{
    /// <summary>The sun's shadow map: depth only, from the sun's camera.</summary>
    public const string ShadowDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;

        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The shadow map's many copies of one mesh in one draw. The copies' matrices come in at the
    /// attribute the lit instanced program takes them at: an instanced draw points those
    /// attributes of the mesh's vertex array at its matrices, and at another place it would take
    /// over the mesh's normals and colours for every later draw.
    /// </summary>
    public static string ShadowDepthInstancedVertex(int instanceAttribute) => """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = ATTRIBUTE) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;

        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """.Replace("ATTRIBUTE", instanceAttribute.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Solid casters write depth alone.</summary>
    public const string ShadowDepthFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Leaves and fences cast the shape of their texture, not of their cards.</summary>
    public const string ShadowDepthCutoutFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float alphaCutoff;
        out vec4 finalColor;

        void main()
        {
            if (texture(texture0, fragTexCoord).a * colDiffuse.a < alphaCutoff) discard;
            finalColor = vec4(1.0);
        }
        """;
}
