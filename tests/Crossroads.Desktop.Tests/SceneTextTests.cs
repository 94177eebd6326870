using Crossroads.Desktop.Rendering.Interface;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Desktop.Tests;

public class SceneTextTests
{
    /// <summary>
    /// The window loads only the code points the game needs; any other character would be drawn as '?'.
    /// Every text of the real scene, in each of its languages, must be drawable.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_text_of_the_scene_can_be_drawn_with_the_loaded_font(int language)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(Keys.Level, 1);
        settings.SetInt(Keys.Langue, language);
        var world = new World(new WorldOptions { Settings = settings });
        List<string> texts;
        try
        {
            GameScene.Start(world);
            for (var i = 0; i < 5; i++)
            {
                world.Step(1f / 60f);
            }
            texts = [.. world.Scene.Objects.Select(o => o.GetComponent<UiText>()).OfType<UiText>().Select(t => t.Text)];
        }
        finally
        {
            // The scene's singletons are class-wide: a scene left running would keep them from the next test's.
            world.Shutdown();
        }
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(UiFont.CanShow(t), $"'{t}' holds a character the font does not load"));
    }
}
