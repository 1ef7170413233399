namespace Zentrova.Engine.Core;

/// <summary>
/// The services one runtime was handed at start-up, by the type they are asked for: the outside world, the hooks a
/// lower layer calls into a higher one and the state a facade keeps for its runtime. Each runtime has its own, so
/// several run side by side. A lookup is an index into an array, as facades look their service up all the time.
/// </summary>
public sealed class RuntimeServices
{
    // Each type asked for gets its own index, the same in every runtime.
    private static int s_kinds;
    private readonly object _gate = new();
    private object?[] _services = new object?[32];

    /// <summary>Hands the runtime <paramref name="service"/> as its <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        lock (_gate)
        {
            var index = Kind<T>.Index;
            if (index >= _services.Length)
            {
                var grown = new object?[Math.Max(index + 1, _services.Length * 2)];
                _services.CopyTo(grown, 0);
                Volatile.Write(ref _services, grown);
            }
            Volatile.Write(ref _services[index], service);
        }
    }

    /// <summary>Takes <paramref name="service"/> back from the runtime, unless another has replaced it.</summary>
    public void Remove<T>(T service) where T : class
    {
        lock (_gate)
        {
            var index = Kind<T>.Index;
            if (index < _services.Length && ReferenceEquals(_services[index], service))
            {
                Volatile.Write(ref _services[index], null);
            }
        }
    }

    /// <summary>The <typeparamref name="T"/> the runtime was handed, or null.</summary>
    public T? Find<T>() where T : class
    {
        var services = Volatile.Read(ref _services);
        var index = Kind<T>.Index;
        return index < services.Length ? (T?)Volatile.Read(ref services[index]) : null;
    }

    /// <summary>The <typeparamref name="T"/> the runtime was handed, or the one <paramref name="create"/> makes, kept from then on.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Find<T>() is { } found)
        {
            return found;
        }
        lock (_gate)
        {
            if (Find<T>() is { } raced)
            {
                return raced;
            }
            var created = create();
            Set(created);
            return created;
        }
    }

    private static class Kind<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_kinds) - 1;
    }
}
