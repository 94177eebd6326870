using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Director;

/// <summary>
/// The sign posts of a new crossing, two on every arm, beside the level signs: each arm shows the faces
/// its sign has (a stop, a warning triangle, the priority-road Diamond, one or two prohibitions), the
/// others stay hidden. A post wears its face on its own renderer; child 1 is a rim that low graphics hide.
/// </summary>
public sealed class CrossingSigns : Component
{
    /// <summary>Two posts per arm, east, north, west, south: the first by the crossing, the second behind it.</summary>
    public GameObject[] Posts = [];
    public Material Diamond = null!;

    public void Show(Situation situation, Managerscri_deux faces)
    {
        foreach (var post in Posts)
        {
            post.SetActive(false);
        }
        foreach (var side in Enum.GetValues<Side>())
        {
            var shown = Faces(situation.Arm(side), faces);
            for (var k = 0; k < shown.Count && k < 2; k++)
            {
                var post = Posts[(int)side * 2 + k];
                post.SetActive(true);
                post.GetComponent<MeshRenderer>()!.Material = shown[k];
                if (World.Settings.GetInt(Keys.Graphique) == 0)
                {
                    post.GetChild(SignParts.Detail).SetActive(false);
                }
            }
        }
    }

    /// <summary>The faces an arm's sign shows, the one nearest the crossing first.</summary>
    public List<Material> Faces(CrossingArm arm, Managerscri_deux faces)
    {
        var list = new List<Material>();
        switch (arm.Sign)
        {
            case ArmSign.Stop:
                list.Add(faces.material_stop_orignal);
                break;
            case ArmSign.PriorityToTheRight:
                list.Add(faces.material_attention_fi);
                break;
            case ArmSign.MainRoadAhead:
                list.Add(faces.material_attention_te9ato3_direct);
                break;
            case ArmSign.PriorityRoad:
                list.Add(Diamond);
                break;
            case ArmSign.Prohibition:
                foreach (var face in new[] { Prohibitions.NoEntry, Prohibitions.NoRightTurn, Prohibitions.NoLeftTurn, Prohibitions.NoUTurn })
                {
                    if (arm.Faces.HasFlag(face))
                    {
                        list.Add(ProhibitionFace(face, faces));
                    }
                }
                break;
        }
        return list;
    }

    public static Material ProhibitionFace(Prohibitions face, Managerscri_deux faces) => face switch
    {
        Prohibitions.NoRightTurn => faces.material_stop_droit,
        Prohibitions.NoLeftTurn => faces.material_stop_gauche,
        Prohibitions.NoEntry => faces.material_stop,
        _ => faces.material_return,
    };
}
