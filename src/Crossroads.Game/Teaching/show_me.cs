using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Teaching;

/// <summary>
/// The "Show me" control: once a level has failed twice and the automatic player has found its win, it
/// offers to play that win for the player to watch. While a demonstration plays, a banner says how to
/// end it; the control stays away while a panel or the menu covers the play view.
/// </summary>
public sealed class show_me : Component
{
    public GameObject button = null!;
    public UiText label = null!;
    public GameObject banner = null!;
    public UiText banner_text = null!;
    /// <summary>Panels that cover the play view; the control is hidden while any of them shows.</summary>
    public GameObject[] covers = [];

    protected override void Start()
    {
        label.text = TeachingTexts.ShowMe(world.Settings);
        banner_text.text = TeachingTexts.Demonstrating(world.Settings);
        Show();
    }

    protected override void Update() => Show();

    public void click_show_me()
    {
        var session = TeachingSession.Of(world);
        if (session.Demo == null && session.Finder.WinFor(session.Playing) is { } play)
        {
            Demonstration.Begin(world, play);
        }
    }

    private void Show()
    {
        var session = TeachingSession.Of(world);
        banner.SetActive(session.Demo != null);
        var offered = session.Demo == null
            && session.OffersShowMe(session.Playing)
            && session.Finder.WinFor(session.Playing) != null
            && !Covered();
        if (button.activeSelf != offered)
        {
            button.SetActive(offered);
        }
    }

    private bool Covered()
    {
        if (managerscript.instance is not { } director)
        {
            return true;
        }
        if (director.panel_win.activeSelf || director.panel_Menu.GetComponent<Animator>()?.GetInteger("varr") == 1)
        {
            return true;
        }
        foreach (var panel in covers)
        {
            if (panel.activeSelf)
            {
                return true;
            }
        }
        return false;
    }
}
