using System.Runtime.CompilerServices;
using Tessaly.Engine.Hosting;

namespace Tessaly.Services;

/// <summary>
/// The front door to the device: <see cref="Common"/>, <see cref="Notifications"/> and <see cref="Vibration"/>,
/// each created on first request and kept for the run of the current host. A host (or a test) may install
/// its own implementations with <see cref="Use"/> before the first request.
/// </summary>
public static class PlatformUtils
{
    private sealed class Modules
    {
        public readonly object Lock = new();
        public PUCommonModule? Common;
        public PUNotificationsModule? Notifications;
        public PUVibrationModule? Vibration;
    }

    private static readonly ConditionalWeakTable<GameContext, Modules> PerHost = new();

    private static Modules Current => PerHost.GetValue(GameContext.Current, _ => new Modules());

    public static PUCommonModule Common
    {
        get
        {
            var m = Current;
            lock (m.Lock) return m.Common ??= new PUCommonModule(new PUCommonModuleImplDesktop(LaunchSettings.inst.LocaleOverride));
        }
    }

    public static PUNotificationsModule Notifications
    {
        get
        {
            var m = Current;
            lock (m.Lock) return m.Notifications ??= new PUNotificationsModule(new PUNotificationsModuleImplEditor());
        }
    }

    public static PUVibrationModule Vibration
    {
        get
        {
            var m = Current;
            lock (m.Lock) return m.Vibration ??= new PUVibrationModule(new PUVibrationModuleImplEditor());
        }
    }

    /// <summary>Installs implementations for the current host; modules not named keep their default.</summary>
    public static void Use(IPUCommonModuleImpl? common = null, IPUNotificationsModuleImpl? notifications = null,
        IPUVibrationModuleImpl? vibration = null)
    {
        var m = Current;
        lock (m.Lock)
        {
            if (common is not null) m.Common = new PUCommonModule(common);
            if (notifications is not null) m.Notifications = new PUNotificationsModule(notifications);
            if (vibration is not null) m.Vibration = new PUVibrationModule(vibration);
        }
    }
}
