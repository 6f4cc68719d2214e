using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>Assigns A/B test options once the remote configuration is known. This release defines no tests.</summary>
public sealed class ABTestsManager : Singleton<ABTestsManager>
{
    /// <summary>Runs when the remote configuration fetch has ended; with no tests there is nothing to assign.</summary>
    public void InitABTestValues() { }
}
