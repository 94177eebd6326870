namespace Crossroads.Game.Shared;

/// <summary>The keys of the settings store, each with its meaning; every reader reads the store at use.</summary>
public static class Keys
{
    public const string Level = "level";
    public const string FireCar = "fire_car";
    public const string PoliceCatch = "police_catch";
    public const string Graphique = "graphique";
    public const string Coin = "coin";
    public const string Car = "car";
    public const string Music = "music";
    public const string Camera = "camera";
    public const string Langue = "langue";
    public const string CarFin = "car_fin";
    public const string AdsM = "ads_m";
    public const string Var1 = "var_1";
    public const string Var2 = "var_2";
    public const string Var3 = "var_3";
    public const string Var4 = "var_4";
    /// <summary>1 adds a shape to each colour (car roof, start ring, markers) for players who tell colours apart badly; 0 or absent: off.</summary>
    public const string Symbols = "symbols";
}
