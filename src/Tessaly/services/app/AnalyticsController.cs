using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>The one door to analytics. This version only notes that it was started.</summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    /// <summary><see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    public void Init()
    {
        IsInitialized = true;
        GameContext.Current.Log.Info("KORVEL, analytics initialised (no analytics service attached)");
    }

    /// <summary>The player's user id changed; passed on once an analytics service is attached.</summary>
    public void RefreshUserId() { }

    /// <summary>A hint was placed on the level with this title; reported once an analytics service is attached.</summary>
    public void RegisterHintUsed(string level) { }
}
