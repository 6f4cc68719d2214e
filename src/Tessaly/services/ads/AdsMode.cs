namespace Tessaly.Services;

/// <summary>
/// How adverts behave in this run (TESSALY_ADS): the house network always has an advert
/// (<see cref="House"/>, the default), never has one (<see cref="NoFill"/>), adverts are switched off in
/// the build (<see cref="Off"/>), or the development answers stand in for the full-screen ones
/// (<see cref="Dev"/>), so every path of the game can be played on the desktop.
/// </summary>
public enum AdsMode
{
    House,
    NoFill,
    Off,
    Dev,
}
