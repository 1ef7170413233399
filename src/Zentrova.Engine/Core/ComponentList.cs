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

    public void Add(Component component)
    {
        _components.Add(component);
        _dirty = true;
    }

    /// <summary>Some component was destroyed: the next snapshot leaves it out.</summary>
    public void MarkDirty() => _dirty = true;

    public List<Component> Snapshot()
    {
        if (_dirty)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _snapshot.Clear();
            _snapshot.AddRange(_components);
            _dirty = false;
        }
        return _snapshot;
    }
}
