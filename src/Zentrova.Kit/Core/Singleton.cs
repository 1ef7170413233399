using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;

namespace Zentrova.Kit.Core;

/// <summary>
/// The accessor of every manager: finds the one component of type T in the scene, or creates a persistent one.
/// Statics belong to one application run (one <see cref="Runtime"/>); a new run starts afresh.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly object _lock = new();
    private static T? _instance;
    private static bool applicationIsQuitting;
    private static Runtime? s_run;

    public static T? Instance
    {
        get
        {
            StartRunIfNew();
            if (applicationIsQuitting)
            {
                QVLog.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance is not null && !_instance.IsDestroyed)
                {
                    return _instance;
                }
                var found = Runtime.Current.Scene.FindAll<T>().Where(c => !c.IsDestroyed).ToList();
                _instance = found.FirstOrDefault();
                if (found.Count > 1)
                {
                    QVLog.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return _instance;
                }
                if (_instance is null)
                {
                    var singleton = new GameObject("(singleton) " + typeof(T).Name) { SurvivesSceneLoad = true };
                    _instance = singleton.AddComponent<T>();
                    QVLog.Debug("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton + "' was created with DontDestroyOnLoad.");
                }
                else
                {
                    QVLog.Debug("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;

    private static void StartRunIfNew()
    {
        var run = Runtime.Current;
        if (s_run == run)
        {
            return;
        }
        lock (_lock)
        {
            s_run = run;
            _instance = null;
            applicationIsQuitting = false;
        }
    }
}
