using System.Runtime.CompilerServices;
using Tessaly.Engine.Platform;

namespace Tessaly.Engine.Scene;

/// <summary>
/// One long-lived node of type T per running game, found in the scene or created on first request.
/// Controllers derive from it (<c>AudioController.inst</c>); node types that already have another base
/// (screens deriving from a UI node) reach the same lookup through <c>Singleton&lt;MainMenu&gt;.inst</c>.
///
/// The stored instance, its lock and the quitting mark belong to the current host
/// (<see cref="CurrentHost"/>), never to the process, so two games can run side by side in one
/// test process without seeing each other's controllers.
/// </summary>
public abstract class Singleton<T> : Node where T : Node, new()
{
    private const string Prefix = "[Singleton] ";

    /// <summary>What one host knows about its T: the instance, the lock guarding the lookup, the quit mark.</summary>
    private sealed class Slot
    {
        public readonly object Lock = new();
        public T? Instance;
        public bool ApplicationIsQuitting;
        public Scene? WatchedScene;
    }

    private static readonly ConditionalWeakTable<IHostContext, Slot> Slots = new();

    // A fact about the type, the same for every host.
    private static readonly bool IsRegisteredOnly = typeof(T).IsDefined(typeof(RegisteredOnlyAttribute), inherit: true);

    /// <summary>
    /// The one instance. It is empty only once the instance has been destroyed while the application
    /// quits; code that runs from OnDestroy or OnApplicationQuit must allow for that.
    /// </summary>
    public static T inst => Lookup(CurrentHost.Value)!;

    /// <summary>Whether this host has a live instance already, without searching or creating one.</summary>
    public static bool HasInstance
    {
        get
        {
            var context = CurrentHost.ValueOrNull;
            if (context is null || !Slots.TryGetValue(context, out var slot)) return false;
            lock (slot.Lock) return slot.Instance is { IsDestroyed: false };
        }
    }

    /// <summary>
    /// Stores the instance the scene was built with, so every later request answers it without a search.
    /// Registering a second, different live instance is a wiring fault: there is only ever one.
    /// </summary>
    public static void Register(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        var context = CurrentHost.Value;
        var slot = Slots.GetValue(context, _ => new Slot());
        lock (slot.Lock)
        {
            if (slot.Instance is { IsDestroyed: false } stored && !ReferenceEquals(stored, instance))
            {
                context.ReportWiringFault(Prefix + typeof(T).Name + " is registered twice; the first one stays.");
                return;
            }
            Store(slot, instance, context.Scene);
        }
    }

    /// <summary>Forgets the stored instance so the next request searches the scene again.</summary>
    public static void ClearInstance()
    {
        var context = CurrentHost.ValueOrNull;
        if (context is null || !Slots.TryGetValue(context, out var slot)) return;
        lock (slot.Lock) slot.Instance = null;
    }

    private static T? Lookup(IHostContext context)
    {
        var slot = Slots.GetValue(context, _ => new Slot());
        lock (slot.Lock)
        {
            // A destroyed node is as good as none: the search below decides what comes next.
            if (slot.Instance is { IsDestroyed: false } stored) return stored;
            slot.Instance = null;

            var scene = context.Scene;
            var found = scene.FindAll<T>(true);
            if (found.Count > 0)
            {
                if (found.Count > 1)
                    context.Log.Error(Prefix + "Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                Store(slot, found[0], scene);
                context.Log.Info(Prefix + "Using instance already created: " + found[0].Name);
                return found[0];
            }

            if (slot.ApplicationIsQuitting)
            {
                context.Log.Warning(Prefix + "Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            // Screens are built with the scene; one made here would have missed its wiring.
            if (IsRegisteredOnly)
                context.ReportWiringFault(Prefix + typeof(T).Name + " was never registered when the scene was built; add it to the scene's registration list.");

            var created = new T { Name = "(singleton) " + typeof(T).Name };
            // Stored before it joins the scene, so an OnCreate that asks for inst gets this very node.
            Store(slot, created, scene);
            scene.Root.AddChild(created);
            context.Log.Info(Prefix + "An instance of " + typeof(T).Name + " is needed in the scene, so '" + created.Name + "' was created.");
            return created;
        }
    }

    private static void Store(Slot slot, T instance, Scene scene)
    {
        slot.Instance = instance;
        if (ReferenceEquals(slot.WatchedScene, scene)) return;
        slot.WatchedScene = scene;
        // Watching the scene rather than overriding OnDestroy covers node types that do not derive from here.
        scene.NodeDestroyed += node =>
        {
            lock (slot.Lock)
            {
                if (!ReferenceEquals(node, slot.Instance)) return;
                slot.ApplicationIsQuitting = true;
                slot.Instance = null;
            }
        };
    }
}
