using Crossroads.Engine.Animation;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Input;
using Crossroads.Game.Director;
using Crossroads.Game.Frontend;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Playback;

/// <summary>
/// The keyboard, as the same operations the on-screen controls call. Space pauses and resumes, F switches
/// 1x/2x, R restarts, N or Enter takes the win panel's next level, M or Tab opens and closes the menu, and
/// Esc steps back: out of the pause, a question, a panel, the menu; with nothing left to close it asks
/// whether to quit, and a second Esc confirms. Keys come between frames, so a recording replays them at
/// the same point.
/// </summary>
public static class KeyControls
{
    /// <summary>Applies one key; true when it asks to quit the game.</summary>
    /// <summary>Reference pixels a scroll key moves a panel by: about two rows of its controls.</summary>
    public const float ScrollStep = 120f;

    public static bool Press(World world, Key key)
    {
        // This world's own components: a key belongs to the scene it was pressed in.
        var director = world.Scene.FindAll<managerscript>().FirstOrDefault();
        var pace = world.Scene.FindAll<PaceControl>().FirstOrDefault();
        if (director == null || pace == null)
        {
            return key == Key.Escape;
        }
        switch (key)
        {
            case Key.Space:
                pace.ClickPause();
                return false;
            case Key.F:
                pace.ClickSpeed();
                return false;
            case Key.R:
                Restart(world, director, pace);
                return false;
            case Key.N or Key.Enter:
                if (director.panel_win.ActiveInHierarchy)
                {
                    Restart(world, director, pace, next: true);
                }
                return false;
            case Key.PageUp or Key.PageDown:
                world.Ui.ScrollTopmost(world.Scene, key == Key.PageDown ? ScrollStep : -ScrollStep);
                return false;
            case Key.M or Key.Tab:
                if (!world.Paused && !CloseRulesBook(world))
                {
                    ToggleMenu(director);
                }
                return false;
            default:
                return Back(world, director, pace);
        }
    }

    /// <summary>A reload finishes at the end of a step, so a paused game is resumed first; the new scene starts unpaused anyway.</summary>
    private static void Restart(World world, managerscript director, PaceControl pace, bool next = false)
    {
        if (world.Paused)
        {
            pace.ClickPause();
        }
        if (next)
        {
            director.ClickNext();
        }
        else
        {
            director.repeat();
        }
    }

    private static bool MenuOpen(managerscript director) => director.panel_Menu.GetComponent<Animator>()?.GetInteger("varr") == 1;

    private static bool InfoPanelOpen(managerscript director) =>
        director.panel_stats.ActiveSelf || director.panel_h_play.ActiveSelf || director.panel_about.ActiveSelf || director.panel_ads.ActiveSelf;

    /// <summary>The rules book steps back to the menu it was opened from; false when it was not open.</summary>
    private static bool CloseRulesBook(World world)
    {
        if (world.Scene.FindAll<RulesBook>().FirstOrDefault() is { GameObject.ActiveSelf: true } book)
        {
            book.Close();
            return true;
        }
        return false;
    }

    private static void ToggleMenu(managerscript director)
    {
        if (InfoPanelOpen(director))
        {
            // Back to the game: the panel closes and the menu it came from with it.
            director.click_return_parmter();
        }
        if (director.panel_pranciple.ActiveSelf)
        {
            director.panel_Menu.GetComponent<menu_canvas>()?.animaion_1();
        }
    }

    private static QuestionPanel? Question(World world, string name) => world.Scene.Find(name)?.GetComponent<QuestionPanel>();

    private static bool Back(World world, managerscript director, PaceControl pace)
    {
        if (world.Paused)
        {
            pace.ClickPause();
            return false;
        }
        var quit = Question(world, QuestionPanel.QuitName);
        if (quit is { IsOpen: true })
        {
            // The question goes first, so the last picture shows the game it was asked over.
            quit.Confirm();
            return true;
        }
        if (Question(world, QuestionPanel.ResetName) is { IsOpen: true } reset)
        {
            reset.Cancel();
            return false;
        }
        if (CloseRulesBook(world))
        {
            return false;
        }
        if (InfoPanelOpen(director))
        {
            director.click_return_parmter();
            return false;
        }
        if (MenuOpen(director) && director.panel_Menu.ActiveSelf)
        {
            director.panel_Menu.GetComponent<menu_canvas>()?.animaion_1();
            return false;
        }
        // Nothing left to step out of (the win and lose panels are the level's ending, not a step): ask.
        quit?.Ask();
        return quit == null;
    }
}
