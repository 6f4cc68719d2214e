namespace Tessaly.Services;

/// <summary>Short vibrations of one platform, behind <see cref="PUVibrationModule"/>.</summary>
public interface IPUVibrationModuleImpl
{
    void VibrateLight();
    void VibrateMedium();
    void VibrateHeavy();
    void VibrateSecond();
    /// <param name="force">Strength from 0 to 1.</param>
    void VibrateCustom(long timeMilliseconds, float force);
}
