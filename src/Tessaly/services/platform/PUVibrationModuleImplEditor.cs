/*
 * Routes every vibration request through one helper that prefixes the text and logs it at info
 * level.
 */
using System.Globalization;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;

namespace Tessaly.Services;

/// <summary>Vibration for a run without a phone: each call only writes a log line.</summary>
public sealed class PUVibrationModuleImplEditor : IPUVibrationModuleImpl
{
    /// <summary>
    /// Reads the current host on each call, so no log is held between hosts.
    /// </summary>
    private static void Say(string line) => GameContext.Current.Log.Info("PlatformUtils: " + line);

    public void VibrateLight() => Say("Vibrated light");
    public void VibrateMedium() => Say("Vibrated medium");
    public void VibrateHeavy() => Say("Vibrated heavy");
    public void VibrateSecond() => Say("Vibrated second");

    /// <summary>
    /// Invariant culture keeps the decimal point in every locale: 20 and 0.5 give "Vibrated 20 ms
    /// with force 0.5".
    /// </summary>
    public void VibrateCustom(long timeMilliseconds, float force) =>
        Say(string.Format(CultureInfo.InvariantCulture, "Vibrated {0} ms with force {1}", timeMilliseconds, force));
}
