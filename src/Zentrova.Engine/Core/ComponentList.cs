namespace Zentrova.Engine.Core;

/// <summary>
/// Components in the order they were added, handed out as a copy that is rebuilt only after a change, so the
/// calls made while walking it may add and destroy components freely.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> _components = new();
    private readonly List<Component> _snapshot = new();
    private bool _dirty;
    private bool _holdsDestroyed;

    public void Add(Component component)
    {
        _components.Add(component);
        _dirty = true;
    }

    /// <summary>Some component was destroyed: the next snapshot or purge leaves it out.</summary>
    public void MarkDirty()
    {
        _dirty = true;
        _holdsDestroyed = true;
    }

    /// <summary>Drops the destroyed components, so a list that is rarely walked keeps no reference to them.</summary>
    public void PurgeDestroyed()
    {
        if (_holdsDestroyed)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _holdsDestroyed = false;
        }
    }

    /// <summary>A copy of its own for a rare walk (a pause), so no snapshot outlives it holding destroyed components.</summary>
    public Component[] CopyLive()
    {
        PurgeDestroyed();
        return _components.ToArray();
    }

    public List<Component> Snapshot()
    {
        if (_dirty)
        {
            PurgeDestroyed();
            _snapshot.Clear();
            _snapshot.AddRange(_components);
            _dirty = false;
        }
        return _snapshot;
    }
}
