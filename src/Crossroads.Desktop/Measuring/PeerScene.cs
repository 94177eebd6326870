using Crossroads.Desktop.Rendering;
using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop.Measuring;

/// <summary>
/// The benchmark's floor for a frame: the game's picture as a newcomer's Raylib-cs program would draw it,
/// the plain way, with nothing clever. A ground plane, two crossing roads and twenty houses drawn with
/// <c>DrawPlane</c> and <c>DrawCube</c> in Raylib's default shader (no lighting; each house's roof a
/// lighter cube, so its shape reads), and four lines of text, seen through the game's own camera.
/// </summary>
internal sealed class PeerScene
{
    private const int Boxes = 20;

    private readonly Vector3[] boxAt = new Vector3[Boxes];
    private readonly Vector3[] boxSize = new Vector3[Boxes];
    private readonly Color[] boxColor = new Color[Boxes];
    private readonly Color[] roofColor = new Color[Boxes];

    public PeerScene()
    {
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
            roofColor[i] = new Color(190 + 10 * k, 150 + 10 * corner, 130, 255);
        }
    }

    public void Frame(Camera3D view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 184, 219, 255));
        Rlgl.SetClipPlanes(SceneRenderer.MinNearPlane, 20000f);
        Raylib.BeginMode3D(view);
        Raylib.DrawPlane(Vector3.Zero, new Vector2(2400, 2400), new Color(96, 170, 80, 255));
        Raylib.DrawCube(new Vector3(0, 0.02f, 0), 2400, 0.04f, 150, new Color(60, 62, 66, 255));
        Raylib.DrawCube(new Vector3(0, 0.03f, 0), 150, 0.04f, 2400, new Color(60, 62, 66, 255));
        for (var i = 0; i < Boxes; i++)
        {
            var at = boxAt[i];
            var size = boxSize[i];
            Raylib.DrawCube(at, size.X, size.Y, size.Z, boxColor[i]);
            Raylib.DrawCube(at + new Vector3(0, size.Y * 0.5f + 2f, 0), size.X * 0.9f, 4f, size.Z * 0.9f, roofColor[i]);
        }
        Raylib.EndMode3D();
        var right = Raylib.GetScreenWidth() - 180;
        Raylib.DrawText("Level 8", 40, 30, 30, Color.White);
        Raylib.DrawText("Draw each car's route", 40, 70, 20, Color.White);
        Raylib.DrawText("to its own marker", 40, 100, 20, Color.White);
        Raylib.DrawText("Coins: 120", right, 30, 20, Color.White);
        Raylib.EndDrawing();
    }
}
