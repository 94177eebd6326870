using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Scene;

/// <summary>
/// A picture of a wait link beside the how-to-play text: the car that waits (red, it starts second)
/// joined to the car it lets pass (green, it starts first), with the link's stop bar and arrow head.
/// The text makes room for it on the left.
/// </summary>
internal static class HowToPlayPicture
{
    public static void Build(SceneGraph s, GameObject panel, UiText paragraph)
    {
        var text = paragraph.GameObject.GetComponent<UiRect>()!;
        text.Offset = new Vector2(-150, text.Offset.Y);
        text.Size = new Vector2(text.Size.X - 300, text.Size.Y);
        var picture = Ui.Rect(s, panel, "how_link_picture", new Vector2(0.5f, 0f), new Vector2(text.Size.X / 2 + 10, text.Offset.Y), new Vector2(270, 190));
        picture.AddComponent<UiImage>().Sprite = new Sprite("link_picture", Color.White);
    }
}
