using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;

namespace Zentrova.Kit.Core;

/// <summary>
/// The accessor of every manager: finds the one component of type T in the scene, or creates a persistent one.
/// The instance and its "quitting" mark belong to one application run (one <see cref="Runtime"/>): each runtime
/// keeps its own, and a new run starts afresh.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            var slot = SlotOf(runtime);
            if (slot.applicationIsQuitting)
            {
                QVLog.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (slot)
            {
                if (slot.instance is not null && !slot.instance.IsDestroyed)
                {
                    return slot.instance;
                }
                var found = runtime.Scene.FindAll<T>().Where(c => !c.IsDestroyed).ToList();
                slot.instance = found.FirstOrDefault();
                if (found.Count > 1)
                {
                    QVLog.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return slot.instance;
                }
                if (slot.instance is null)
                {
                    var singleton = new GameObject("(singleton) " + typeof(T).Name) { SurvivesSceneLoad = true };
                    slot.instance = singleton.AddComponent<T>();
                    QVLog.Debug("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton + "' was created with DontDestroyOnLoad.");
                }
                else
                {
                    QVLog.Debug("[Singleton] Using instance already created: " + slot.instance.GameObject.Name);
                }
                return slot.instance;
            }
        }
    }

    protected override void OnDestroy() => SlotOf(Runtime).applicationIsQuitting = true;

    private static Slot SlotOf(Runtime runtime) => runtime.Services.GetOrAdd(static () => new Slot());

    /// <summary>What one runtime keeps of its T.</summary>
    private sealed class Slot
    {
        public T? instance;
        public volatile bool applicationIsQuitting;
    }
}
