namespace Tessaly.Engine.Scene;

/// <summary>
/// Marks node types whose one instance is built and registered when the scene is built
/// (<see cref="Singleton{T}.Register"/>). The single-instance lookup still finds one placed in the scene,
/// but never makes one on demand: asking for one that nobody built is a wiring fault, reported through
/// the host (an exception in tests, an error line in play, where a fresh instance keeps the game going).
/// Inherited, so marking a base class marks every screen derived from it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RegisteredOnlyAttribute : Attribute
{
}
