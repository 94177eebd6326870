using Crossroads.Desktop.Rendering;
using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop.Measuring;

/// <summary>
/// The benchmark's fair floor for a frame: the game's picture as a plain Raylib-cs program would draw it,
/// with nothing clever. A ground, two crossing roads, twenty boxes lit per pixel by one sun and four lines of
/// text, seen through the game's own camera, drawn in the order a first program would write them.
/// </summary>
internal sealed class PeerScene : IDisposable
{
    private const int Boxes = 20;

    private readonly Model cube;
    private readonly Shader shader;
    private readonly Vector3[] boxAt = new Vector3[Boxes];
    private readonly Vector3[] boxSize = new Vector3[Boxes];
    private readonly Color[] boxColor = new Color[Boxes];

    public unsafe PeerScene()
    {
        cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1f, 1f, 1f));
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sun"), Vector3.Normalize(new Vector3(-0.35f, 0.85f, 0.4f)), ShaderUniformDataType.Vec3);
        cube.Materials[0].Shader = shader;
        for (var i = 0; i < Boxes; i++)
        {
            // Five a corner, between the roads, as the crossing's houses stand.
            var corner = i / 5;
            var sx = corner % 2 == 0 ? 1 : -1;
            var sz = corner < 2 ? 1 : -1;
            var k = i % 5;
            var size = new Vector3(60 + 8 * k, 36 + 10 * (k % 3), 55);
            boxAt[i] = new Vector3(sx * (190 + 80 * k), size.Y * 0.5f, sz * (220 + 40 * (k % 2)));
            boxSize[i] = size;
            boxColor[i] = new Color(150 + 20 * k, 110 + 10 * corner, 90, 255);
        }
    }

    public void Frame(Camera3D view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 184, 219, 255));
        Rlgl.SetClipPlanes(SceneRenderer.MinNearPlane, 20000f);
        Raylib.BeginMode3D(view);
        Box(new Vector3(0, -1f, 0), new Vector3(2400, 2f, 2400), new Color(96, 170, 80, 255));
        Box(new Vector3(0, 0.02f, 0), new Vector3(2400, 0.04f, 150), new Color(60, 62, 66, 255));
        Box(new Vector3(0, 0.03f, 0), new Vector3(150, 0.04f, 2400), new Color(60, 62, 66, 255));
        for (var i = 0; i < Boxes; i++)
        {
            Box(boxAt[i], boxSize[i], boxColor[i]);
        }
        Raylib.EndMode3D();
        Raylib.DrawText("Level 8", 40, 30, 30, Color.White);
        Raylib.DrawText("Draw each car's route", 40, 70, 20, Color.White);
        Raylib.DrawText("to its own marker", 40, 100, 20, Color.White);
        Raylib.DrawText("Coins: 120", 1100, 30, 20, Color.White);
        Raylib.EndDrawing();
    }

    private void Box(Vector3 at, Vector3 size, Color color) => Raylib.DrawModelEx(cube, at, Vector3.UnitY, 0f, size, color);

    public void Dispose()
    {
        Raylib.UnloadModel(cube);
        Raylib.UnloadShader(shader);
    }

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sun;
        out vec4 finalColor;
        void main()
        {
            float light = 0.35 + 0.65 * max(dot(normalize(fragNormal), sun), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, 1.0);
        }
        """;
}
