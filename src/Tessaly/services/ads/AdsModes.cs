using Tessaly.Engine.Platform;

namespace Tessaly.Services;

/// <summary>Reads the advert mode from its setting text.</summary>
public static class AdsModes
{
    public const string EnvironmentVariable = "TESSALY_ADS";

    /// <summary>house, nofill, off or dev (any letter case); empty is house; anything else is logged and plays as house.</summary>
    public static AdsMode Parse(string? text, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "":
            case "house": return AdsMode.House;
            case "nofill": return AdsMode.NoFill;
            case "off": return AdsMode.Off;
            case "dev": return AdsMode.Dev;
            default:
                log.Warning("KORVEL, " + EnvironmentVariable + " should be house, nofill, off or dev; playing with house adverts");
                return AdsMode.House;
        }
    }
}
