using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Scene;

/// <summary>The one scene of the game (index 0), built afresh at every load.</summary>
public static class GameScene
{
    public const int Index = 0;

    /// <summary>Registers the scene with the engine and loads it.</summary>
    public static void Start(World world, GameConfig? config = null)
    {
        var cfg = config ?? GameConfig.FromEnvironment();
        world.RegisterScene(Index, scene => Build(scene, cfg));
        world.LoadScene(Index);
    }

    public static void Build(SceneGraph scene, GameConfig config)
    {
        SceneBuilder.Build(scene, config);
    }
}
