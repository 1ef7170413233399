using System.Buffers;

namespace Zentrova.Engine.Core;

/// <summary>
/// A node of the scene: name, parent and ordered children, a transform, an active flag, a physics layer and
/// components. Objects belong to the runtime of their parent, else the current one; destruction takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private GameObject? _parent;
    // Index among the parent's children, or among the scene's roots, when last looked up (see PlaceIn).
    private int _placeInParent;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        Runtime = parent?.Runtime ?? Runtime.Current;
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            SetParent(parent);
        }
        else
        {
            Runtime.Scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    public Runtime Runtime { get; }

    public Transform Transform { get; }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    internal List<GameObject> ChildList => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Physics layer 0..31.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (_parent?.ActiveInHierarchy ?? true);

    /// <summary>Set once <see cref="Runtime.Destroy"/> has been asked for; the object is gone at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Runtime.Register(component);
        if (ActiveInHierarchy)
        {
            component.RunAwake();
            component.RunEnableIfNeeded();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Components of type T on this object and its descendants, depth first in sibling order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }
        foreach (var c in GetComponents<T>())
        {
            yield return c;
        }
        foreach (var child in _children.ToArray())
        {
            foreach (var c in child.GetComponentsInChildren<T>(includeInactive))
            {
                yield return c;
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The first descendant with this name, or a path of names separated by '/'.</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            var next = current.FindDescendant(part);
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    private GameObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }
        foreach (var child in _children)
        {
            var found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivation(isActive);
        }
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == this || (parent is not null && parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"Cannot parent {Name} under itself or its descendant");
        }
        var world = Transform.Position;
        var wasActive = ActiveInHierarchy;
        if (_parent is not null)
        {
            _parent._children.RemoveAt(_parent.PlaceOf(this));
        }
        else
        {
            Runtime.Scene.RemoveRoot(this);
        }
        _parent = parent;
        if (parent is not null)
        {
            AppendTo(parent._children, this);
        }
        else
        {
            Runtime.Scene.AddRoot(this);
        }
        Transform.Reparented();
        if (keepWorldPosition)
        {
            Transform.Position = world;
        }
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivation(isActive);
        }
    }

    public bool IsDescendantOf(GameObject other)
    {
        for (var o = _parent; o is not null; o = o._parent)
        {
            if (o == other)
            {
                return true;
            }
        }
        return false;
    }

    public int SiblingIndex => _parent?.PlaceOf(this) ?? 0;

    internal void MoveInParent(int index)
    {
        if (_parent is null)
        {
            return;
        }
        var list = _parent._children;
        list.RemoveAt(_parent.PlaceOf(this));
        _placeInParent = Math.Clamp(index, 0, list.Count);
        list.Insert(_placeInParent, this);
    }

    private int PlaceOf(GameObject child)
    {
        var place = PlaceIn(_children, child);
        return place >= 0 ? place : throw new InvalidOperationException($"{child.Name} is not a child of {Name}");
    }

    /// <summary>
    /// Where <paramref name="o"/> sits in <paramref name="list"/> (its parent's children, or the scene's roots): at
    /// the place it was put, or nearer the front by the objects taken out before it since, so the search starts
    /// there and goes towards the front first; -1 when it is not there.
    /// </summary>
    internal static int PlaceIn(List<GameObject> list, GameObject o)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var start = Math.Min(o._placeInParent, items.Length - 1);
        for (var i = start; i >= 0; i--)
        {
            if (ReferenceEquals(items[i], o))
            {
                return o._placeInParent = i;
            }
        }
        for (var i = start + 1; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], o))
            {
                return o._placeInParent = i;
            }
        }
        return -1;
    }

    /// <summary>Puts <paramref name="o"/> at the end of <paramref name="list"/>, remembering the place.</summary>
    internal static void AppendTo(List<GameObject> list, GameObject o)
    {
        o._placeInParent = list.Count;
        list.Add(o);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.RemoveAt(_parent.PlaceOf(this));
            _parent = null;
        }
        else
        {
            Runtime.Scene.RemoveRoot(this);
        }
    }

    /// <summary>
    /// Tells the components, then the active children, that the object became active or inactive. Each list is
    /// walked as it stood when the walk began (the calls may add or remove), copied into a rented array.
    /// </summary>
    private void PropagateActivation(bool active)
    {
        var components = ArrayPool<Component>.Shared.Rent(_components.Count);
        var componentCount = _components.Count;
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (active)
                {
                    c.RunAwake();
                    c.RunEnableIfNeeded();
                }
                else
                {
                    c.RunDisableIfNeeded();
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        if (_children.Count == 0)
        {
            return;
        }
        var children = ArrayPool<GameObject>.Shared.Rent(_children.Count);
        var childCount = _children.Count;
        _children.CopyTo(children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (children[i]._activeSelf)
                {
                    children[i].PropagateActivation(active);
                }
            }
        }
        finally
        {
            ArrayPool<GameObject>.Shared.Return(children, clearArray: true);
        }
    }

    public override string ToString() => Name;
}
