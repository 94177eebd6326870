namespace Crossroads.Game.Shared;

/// <summary>The keys of the settings store, each with its meaning; every reader reads the store at use.</summary>
public static class Keys
{
    public const string level = "level";
    public const string fire_car = "fire_car";
    public const string police_catch = "police_catch";
    public const string graphique = "graphique";
    public const string coin = "coin";
    public const string car = "car";
    public const string music = "music";
    public const string camera = "camera";
    public const string langue = "langue";
    public const string car_fin = "car_fin";
    public const string ads_m = "ads_m";
    public const string var_1 = "var_1";
    public const string var_2 = "var_2";
    public const string var_3 = "var_3";
    public const string var_4 = "var_4";
    /// <summary>1 adds a shape to each colour (car roof, start ring, markers) for players who tell colours apart badly; 0 or absent: off.</summary>
    public const string symbols = "symbols";
}
