namespace Tessaly.Services;

/// <summary>Short vibrations: light 7 ms, medium 15 ms, heavy 30 ms, a second, or a custom length and force.</summary>
public sealed class PUVibrationModule(IPUVibrationModuleImpl impl)
{
    public IPUVibrationModuleImpl Impl { get; } = impl;

    public void VibrateLight() => Impl.VibrateLight();
    public void VibrateMedium() => Impl.VibrateMedium();
    public void VibrateHeavy() => Impl.VibrateHeavy();
    public void VibrateSecond() => Impl.VibrateSecond();

    public void VibrateCustom(long timeMilliseconds, float force) =>
        Impl.VibrateCustom(Math.Max(0, timeMilliseconds), Math.Clamp(force, 0f, 1f));
}
