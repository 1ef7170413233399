using System.Collections;
using Zentrova.Engine.Timing;

namespace Zentrova.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the lifecycle methods in the documented frame order
/// (see <see cref="Runtime.RunFrame"/>): Awake once when the object is first active, OnEnable/OnDisable as the
/// component becomes live or not, Start before its first update, Update/FixedUpdate/LateUpdate, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public string Name => GameObject.Name;

    public bool IsAwake { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True while OnEnable has run and OnDisable has not.</summary>
    public bool IsLive { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (value)
            {
                RunEnableIfNeeded();
            }
            else
            {
                RunDisableIfNeeded();
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a timed sequence owned by this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is not null)
        {
            Runtime.Coroutines.Stop(handle);
        }
    }

    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException("Component is already attached");
        }
        _gameObject = owner;
    }

    internal void RunAwake()
    {
        if (IsAwake || IsDestroyed)
        {
            return;
        }
        IsAwake = true;
        Awake();
    }

    internal void RunEnableIfNeeded()
    {
        if (IsLive || IsDestroyed || !_enabled || !IsAwake || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        IsLive = true;
        OnEnable();
    }

    internal void RunDisableIfNeeded()
    {
        if (!IsLive)
        {
            return;
        }
        IsLive = false;
        if (!GameObject.ActiveInHierarchy)
        {
            Runtime.Coroutines.StopAll(this);
        }
        OnDisable();
    }

    internal void RunStartIfNeeded()
    {
        if (IsStarted || !IsActiveAndEnabled)
        {
            return;
        }
        IsStarted = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        RunDisableIfNeeded();
        Runtime.Coroutines.StopAll(this);
        IsDestroyed = true;
        if (IsAwake)
        {
            OnDestroy();
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Null-or-destroyed checks for references that outlive their objects.</summary>
public static class AliveExtensions
{
    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && !component.GameObject.IsDestroyed;

    public static bool IsAlive(this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;
}
