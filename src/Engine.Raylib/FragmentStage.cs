namespace Tumbarel.Engine.Raylib;

/// <summary>What raylib's default vertex stage hands a fragment shader (GLSL 330, the desktop default).</summary>
internal static class FragmentStage
{
    public const string Inputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """;
}
