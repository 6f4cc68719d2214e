using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>
/// The remote configuration. This version has no fetch yet: on its first frame it finishes at once with
/// the built-in defaults and releases its listeners, exactly as an offline run without a cached copy does.
/// </summary>
public sealed class ServerConfig : Singleton<ServerConfig>
{
    private readonly List<Action> initListeners = new();

    /// <summary>The fetch has finished (with or without success) and the listeners have been called.</summary>
    public bool ConfigUpdated { get; private set; }

    /// <summary>Calls <paramref name="listener"/> when the fetch ends, or at once if it already has.</summary>
    public void SubscribeForLoadData(Action? listener)
    {
        if (listener is null) return;
        if (ConfigUpdated) listener();
        else initListeners.Add(listener);
    }

    public void UnsubscribeForLoadData(Action? listener)
    {
        if (listener is not null) initListeners.Remove(listener);
    }

    // Built-in cooldowns, in seconds; every locale has the same ones until a server document says otherwise.
    private const int DefaultVideoShopCooldown = 3600;
    private const int DefaultVideoGameCooldown = 60;
    private const int DefaultInterstitialsCooldown = 180;

    /// <summary>Seconds between two free video hints taken on the hints screen.</summary>
    public int VideoShopCooldownForLocale() => DefaultVideoShopCooldown;

    /// <summary>Seconds between two free video hints taken inside a level.</summary>
    public int VideoGameCooldownForLocale() => DefaultVideoGameCooldown;

    /// <summary>Seconds between two full-screen adverts.</summary>
    public int InterstitialCooldownForLocale() => DefaultInterstitialsCooldown;

    protected override void OnStart() => Finish();

    private void Finish()
    {
        ConfigUpdated = true;
        for (int i = 0; i < initListeners.Count; i++) initListeners[i]();
    }
}
