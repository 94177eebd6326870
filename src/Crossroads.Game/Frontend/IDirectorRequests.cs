namespace Crossroads.Game.Frontend;

/// <summary>
/// What the menu and the advert ask of the director. The director drives the frontend's panels, sounds
/// and camera; the frontend answers through this, so it never needs the director's own type.
/// </summary>
public interface IDirectorRequests
{
    /// <summary>Shows the statistics panel.</summary>
    void click_button_stuts();

    /// <summary>Shows the how-to-play panel.</summary>
    void click_botton_how_play();

    /// <summary>Shows the about panel.</summary>
    void click_botton_about();

    /// <summary>Loads the level scene afresh (a rewarded car is on the road at the next load).</summary>
    void ReloadLevel();
}
