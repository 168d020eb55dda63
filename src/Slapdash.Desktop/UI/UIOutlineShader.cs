using System.Globalization;
using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop.UI;

/// <summary>
/// The shader the UI is drawn with: raylib's own for everything but outlines, and for an outline
/// font's quads the outline of its radius drawn from the size's distance atlas
/// (<see cref="UIOutlineAtlas"/>). The radius and the atlas's reach ride in each quad's texture
/// coordinates, as whole numbers of texture widths and heights added to them
/// (<see cref="OffsetX"/>, <see cref="OffsetY"/>), so outlines of every width are drawn without a
/// uniform changing between them and the UI's batches are not split. Without it (no GL 3.3 shader),
/// outlines are drawn as copies of the text.
/// </summary>
internal sealed class UIOutlineShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Texture coordinates within [0, 1] (code 0) draw as raylib's default shader does; an outline
    // quad's lie 2·halves widths over, with the reach 2·halves heights down.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec2 code = floor((fragTexCoord + 0.5) * 0.5);
            vec4 texel = texture(texture0, fragTexCoord - 2.0 * code);
            if (code.x < 0.5)
            {
                finalColor = texel * colDiffuse * fragColor;
                return;
            }

            float distance = texel.a * code.y * 0.5;
            float coverage = clamp(code.x * 0.5 + 0.5 + BIAS - distance, 0.0, 1.0);
            finalColor = vec4(1.0, 1.0, 1.0, coverage) * colDiffuse * fragColor;
        }
        """;

    private Raylib_cs.Shader shader;
    private bool tried;

    /// <summary>False until the first <see cref="Begin"/> with a window open, and when the shader does not compile.</summary>
    public bool Available => shader.Id != 0;

    /// <summary>The x (in atlas pixels, for a texture <paramref name="width"/> wide) that carries an outline radius of <paramref name="halfPixels"/> half pixels.</summary>
    public static float OffsetX(int halfPixels, int width) => 2f * halfPixels * width;

    /// <summary>The y (in atlas pixels, for a texture <paramref name="height"/> high) that carries an atlas's reach of <paramref name="halfPixels"/> half pixels.</summary>
    public static float OffsetY(int halfPixels, int height) => 2f * halfPixels * height;

    /// <summary>Draws what follows with the shader (compiled the first time).</summary>
    public void Begin()
    {
        if (!tried)
        {
            tried = true;
            var fragment = Fragment.Replace("BIAS", UIOutlineAtlas.Bias.ToString("0.0###", CultureInfo.InvariantCulture), StringComparison.Ordinal);
            var loaded = Raylib.LoadShaderFromMemory(Vertex, fragment);
            if (loaded.Id == 0 || loaded.Id == Rlgl.GetShaderIdDefault())
            {
                Log.Warning("the UI's outline shader did not compile; text outlines draw as copies");
            }
            else
            {
                shader = loaded;
            }
        }

        if (Available)
        {
            Raylib.BeginShaderMode(shader);
        }
    }

    public void End()
    {
        if (Available)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (Available)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }
}
