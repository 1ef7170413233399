namespace Zentrova.Engine.Core;

/// <summary>
/// The services one runtime was handed at start-up, by the type they are asked for: the outside world and the
/// hooks a lower layer calls into a higher one. Each runtime has its own, so several run side by side.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Hands the runtime <paramref name="service"/> as its <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        lock (_services)
        {
            _services[typeof(T)] = service;
        }
    }

    /// <summary>The <typeparamref name="T"/> the runtime was handed, or null.</summary>
    public T? Find<T>() where T : class
    {
        lock (_services)
        {
            return _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
        }
    }

    /// <summary>The <typeparamref name="T"/> the runtime was handed, or the one <paramref name="create"/> makes, kept from then on.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        lock (_services)
        {
            if (_services.TryGetValue(typeof(T), out var service))
            {
                return (T)service;
            }
            var created = create();
            _services[typeof(T)] = created;
            return created;
        }
    }
}
