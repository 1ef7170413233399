namespace Zentrova.Engine.Physics;

/// <summary>
/// The triggers one swept circle is in. Each step collects what its path touched; what is new was entered, what is
/// missing was left.
/// </summary>
internal sealed class TriggerContacts
{
    private Collider2D[] _inside = new Collider2D[4];
    private Collider2D[] _touched = new Collider2D[4];
    private int _insideCount;
    private int _touchedCount;

    public void Touch(Collider2D trigger)
    {
        for (var i = 0; i < _touchedCount; i++)
        {
            if (_touched[i] == trigger)
            {
                return;
            }
        }
        if (_touchedCount == _touched.Length)
        {
            Array.Resize(ref _touched, _touchedCount * 2);
        }
        _touched[_touchedCount++] = trigger;
    }

    /// <summary>Reports what was entered and left this step; true while the circle is still in some trigger.</summary>
    public bool EndStep(Collider2D self, PhysicsEvents events)
    {
        if (_touchedCount == 0 && _insideCount == 0)
        {
            return false;
        }
        for (var i = 0; i < _touchedCount; i++)
        {
            if (Array.IndexOf(_inside, _touched[i], 0, _insideCount) < 0)
            {
                events.TriggerEnter(self, _touched[i]);
            }
        }
        for (var i = 0; i < _insideCount; i++)
        {
            if (Array.IndexOf(_touched, _inside[i], 0, _touchedCount) < 0)
            {
                events.TriggerExit(self, _inside[i]);
            }
        }
        (_inside, _touched) = (_touched, _inside);
        Array.Clear(_touched, 0, _insideCount);
        _insideCount = _touchedCount;
        _touchedCount = 0;
        return _insideCount > 0;
    }

    /// <summary>The circle leaves the world: it leaves every trigger it was in.</summary>
    public void LeaveAll(Collider2D self, PhysicsEvents events)
    {
        for (var i = 0; i < _insideCount; i++)
        {
            events.TriggerExit(self, _inside[i]);
        }
        Array.Clear(_inside, 0, _insideCount);
        Array.Clear(_touched, 0, _touchedCount);
        _insideCount = 0;
        _touchedCount = 0;
    }
}
